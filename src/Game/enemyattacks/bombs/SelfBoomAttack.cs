using Engine;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// The bomber's self-destruct: never chosen, it runs when the enemy's first death turns into its special attack. A
/// countdown over the head and a warning disc round the body for the fuse, then the blast hurts every hostile unit
/// in the disc and the enemy dies. [0] range, [1] delayTime.
/// </summary>
[RowNumbers(nameof(range), nameof(delayTime))]
public sealed class SelfBoomAttack : BombAttackBase
{
    public const string FuseSignal = "03";

    [Above(0)] public float range;
    [AtLeast(0)] public float delayTime;
    public Template? weaponPrefab;
    public Template? crPrefab;
    public CircleRange? cr;
    readonly KeptCall _fuse = new();
    Action? _finish;

    public override bool isSpecialAttack => true;

    protected override float BlastRadius => range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= CountdownTemplates.Load<EnemySelfBoomWeapon>();
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartSpecialAttack()
    {
        enemy?.PlayAttackClip(FuseSignal);
        var head = (enemy as Enemy)?.BuffGetPointTransform(BuffPoint.Head) ?? Transform;
        Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemySelfBoomWeapon>()!.Attack(delayTime, head);
        CreateWarning();
        StartDelay(_fuse, delayTime, _finish ??= FinishDelay);
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = PlaceDisc(crPrefab!, GetPos(), range, delayTime);
    }

    /// <summary>The fuse has burnt down: the blast, then the enemy's real death.</summary>
    public void FinishDelay()
    {
        RangeAttack(GetPos(), range);
        HideWarning();
        PlayParticle();
        EndSpecialAttack();
    }

    public void HideWarning() => ReturnWarning(ref cr);

    public void PlayParticle() => PlayBlast(GetPos(), range);

    /// <summary>A battle over during the fuse leaves no disc on the floor.</summary>
    public override void OnGameEnd()
    {
        StopAllRoutines();
        HideWarning();
    }
}
