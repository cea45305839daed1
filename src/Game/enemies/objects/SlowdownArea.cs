using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Enemies.Objects;

/// <summary>
/// A sticky web on the floor: for its life it gives its buff, every frame, to every unit hostile to its owner that
/// stands in it, so the slow lasts while the unit stays inside. Reads radius, life and buff id from [0], [1], [2].
/// </summary>
public class SlowdownArea : Area
{
    /// <summary>The figure scaled to the radius: <see cref="baseRange"/> across at scale 1.</summary>
    public Transform? t;
    public float baseRange = 1;
    public CsvEnemyAttackUnit? unit;
    public int buffId;
    public int camp;
    public float range;
    IBattleUnit? _owner;
    float _life;

    public void InitArea(CsvEnemyAttackUnit row, IBattleUnit owner)
    {
        unit = row;
        Init(row.Param, owner);
    }

    /// <summary>The same start from the three numbers radius, life, buff id.</summary>
    public void Init(float[] param, IBattleUnit owner)
    {
        isDead = false;
        _owner = owner;
        camp = owner.GetCamp();
        range = param[0];
        _life = param[1];
        buffId = (int)param[2];
        ChangeRange(range);
    }

    public void ChangeRange(float r)
    {
        range = r;
        (t ?? Transform).LocalScale = Vector3.One * (2 * r / baseRange);
    }

    public override void AreaUpdate(float deltaTime)
    {
        if (isDead) return;
        if (_owner != null && PlayingManager.Instance?.GetActiveEnemys(_owner) is { } units)
        {
            var at = Transform.Position;
            for (int i = units.Count - 1; i >= 0; i--)
            {
                var u = units[i];
                if (u is IBuffHolder holder && MathUtil.PosInRange(u.Transform().Position, at, u.TrackParam, range)) holder.GetSkill(_owner, buffId);
            }
        }
        _life -= deltaTime;
        if (_life <= 0) ForceDie();
    }

    /// <summary>Ends at once and goes back to the pool.</summary>
    public override void ForceDie()
    {
        if (isDead) return;
        isDead = true;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}
