using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Channels;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Lasers;

/// <summary>
/// Base of the attacks that fire beams from the enemy's two eyes, held under the channel clip: the eye-laser
/// weapon shown while the beams are on, and every stop (end, interruption, death, the battle's end) hiding it,
/// ending the attack invincibility and stopping the attack's routines. A beam hits on a strip of the floor from
/// the enemy to the beam's end.
/// </summary>
public abstract class EyeLaserAttackBase : ChannelAttackBase
{
    public Template? weaponPrefab;
    public EnemyEyeLaserWeapon? laser;
    public bool isDuration;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= EyeBeamTemplates.Weapon;
    }

    /// <summary>The two beams aimed at <paramref name="pos"/>, parallel with <paramref name="hasInterval"/>, else meeting there.</summary>
    public void CreateLaser(Vector3 pos, bool hasInterval)
    {
        HideLaser();
        laser = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyEyeLaserWeapon>()!;
        laser.StartAttack(enemy as Component ?? attackModule!, pos, hasInterval);
    }

    protected void HideLaser()
    {
        laser?.Hide();
        laser = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        isDuration = false;
        StopAttackUnbeatable();
        HideLaser();
    }
}
