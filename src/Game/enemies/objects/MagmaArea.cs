using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Enemies.Objects;

/// <summary>
/// A magma patch: while it lasts, the battle's hero standing in it is given its buff every frame (no attack of the
/// present set makes one). Row [0] life, [1] radius, [2] buff id.
/// </summary>
[RowNumbers(nameof(life), nameof(range), nameof(buffId))]
public sealed class MagmaArea : LingeringArea
{
    public SpriteRenderer? sr;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        ChangeRange(range);
        StartLife(life, 0);
    }

    /// <summary>The patch (and its embers) drawn <paramref name="r"/> in radius; the flat picture lies in x and z, so it scales evenly.</summary>
    public void ChangeRange(float r)
    {
        if (sr?.Size is not { } size || size.X <= 0) return;
        sr.Transform.LocalScale = Vector3.One * (2 * r / size.X);
    }

    public override void AreaUpdate(float deltaTime)
    {
        if (PlayingManager.Instance?.GetRoleUnit() is { } hero && _owner != null && hero is IBuffHolder holder
            && MathUtil.PosInRange(hero.Transform().Position, Transform.Position, hero.TrackParam, range))
            holder.GetSkill(_owner, buffId);
        base.AreaUpdate(deltaTime);
    }
}
