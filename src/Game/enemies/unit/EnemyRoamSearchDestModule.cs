using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>Wanders near its target in short steps, resting between them, and heads back when far from the centre.</summary>
public class EnemyRoamSearchDestModule : EnemySearchDestModule
{
    public float distance = 5;
    public float idleTime = 1;
    public float minRate;

    public bool isMoving => _owner.stateModule.isMoving;

    public override void OnUpdate(float deltaTime)
    {
        CountHatred(deltaTime);
        if (!CheckDestValidity()) FindDest();
        if (!hasDest || _owner.CanMove()) return;
        UpdateDestPos();
        _owner.SetIdleTime(idleTime);
    }

    public override void UpdateDestInf()
    {
        if (isMoving) Face(destPos);
        else FaceTarget();
        UpdateDestPos();
    }

    public override void OnStartMove() => UpdateDestPos();

    /// <summary>A new roaming point: toward the centre (±15°) when beyond the roam distance, else a random step.</summary>
    public void UpdateDestPos()
    {
        var p = _owner.Transform.Position;
        float maxRoam = SettingsData.Instance.MaxRoamDis;
        Vector3 dir;
        float factor;
        if (p.X * p.X + p.Z * p.Z >= maxRoam * maxRoam)
        {
            var home = MathUtil.GetDir(p, Vector3.Zero);
            dir = Vector3.Transform(home, Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(-15f, 15f) * MathF.PI / 180));
            factor = 1;
        }
        else
        {
            dir = MathUtil.GetDir(Vector3.Zero, MathUtil.GetInsideCircle3D());
            factor = GameRandom.Range(minRate, 1f);
        }
        var goal = p + dir * factor * distance;
        MapInf.Instance?.MoveLimit(ref goal);
        destPos = goal;
    }
}
