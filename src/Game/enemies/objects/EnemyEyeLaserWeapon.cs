using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.EnemyAttacks;

namespace Game.Enemies.Objects;

/// <summary>The two eye points of an enemy that fires beams from its eyes.</summary>
public sealed class EyeFeature : Component
{
    public Transform? leftEye, rightEye;

    /// <summary>Half the vector from the right eye to the left one: the spacing parallel beams keep.</summary>
    public Vector3 EyeInterval => leftEye != null && rightEye != null ? (leftEye.Position - rightEye.Position) / 2 : Vector3.Zero;
}

/// <summary>
/// The two beams of an enemy's eyes, held on its drawn body: started aimed at a point, re-aimed together (parallel,
/// as far apart as the eyes, when started with the interval) or one at a time, and returned with the weapon.
/// </summary>
public sealed class EnemyEyeLaserWeapon : EnemyWeapon
{
    public static readonly Vector3 BeamOffset = new(0, 0, 0.1f);

    public Template? laserPrefab;
    public EyeFeature? eye;
    public LaserScript? leftEye, rightEye;
    public Transform? enemyModel;
    public bool isInterval;

    Vector3 Interval => isInterval && eye != null ? eye.EyeInterval : Vector3.Zero;

    /// <summary>Both beams from the eyes of <paramref name="enemy"/> to <paramref name="pos"/>; an enemy without eyes gets none.</summary>
    public void StartAttack(Component enemy, Vector3 pos, bool hasInterval)
    {
        GameObject.SetActive(true);
        eye = enemy.GetComponentInChildren<EyeFeature>(true);
        if (eye?.leftEye == null || eye.rightEye == null)
        {
            Log.Error($"{enemy.GameObject.Name} has no eyes to fire beams from; it fires none");
            eye = null;
            return;
        }
        isInterval = hasInterval;
        enemyModel = (enemy as Enemy)?.model ?? enemy.Transform;
        leftEye = Beam();
        rightEye = Beam();
        UpdatePos(pos);
    }

    LaserScript Beam()
    {
        var beam = SpawnPoolManager.SharedPool.Spawn(laserPrefab!, enemyModel).GetComponent<LaserScript>()!;
        beam.Transform.LocalPosition = BeamOffset;
        beam.CreateLaser();
        return beam;
    }

    /// <summary>Both beams re-aimed: the left at the point plus the interval, the right at the point minus it.</summary>
    public void UpdatePos(Vector3 pos)
    {
        var interval = Interval;
        UpdateLeftEyePos(pos + interval);
        UpdateRightEyePos(pos - interval);
    }

    public void UpdateLeftEyePos(Vector3 pos)
    {
        if (eye?.leftEye != null) leftEye?.UpdatePos(pos, eye.leftEye.Position);
    }

    public void UpdateRightEyePos(Vector3 pos)
    {
        if (eye?.rightEye != null) rightEye?.UpdatePos(pos, eye.rightEye.Position);
    }

    /// <summary>The left beam, the right beam, then the weapon back to the pool.</summary>
    public void Hide()
    {
        var pool = SpawnPoolManager.SharedPool;
        if (leftEye != null) pool.Despawn(leftEye.GameObject);
        if (rightEye != null) pool.Despawn(rightEye.GameObject);
        leftEye = rightEye = null;
        ReturnToPool();
    }
}
