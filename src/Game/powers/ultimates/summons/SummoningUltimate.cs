using System.Numerics;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Ultimates.Summons;

/// <summary>
/// An ultimate that calls allies: units of the summon table switched to the hero's camp for a while, with an
/// attack and hit points in percent of the hero's (both raised by strengthening), updated and removed by the hero.
/// </summary>
public abstract class SummoningUltimate : UltimateBase
{
    // The wrappers of this power's allies, made as the room reserves: one for every ally that may stand at once.
    readonly List<EnemyCalledWrapperBase> _wrappers = new();

    /// <summary>The wrappers made for this power's allies: the most of them the hero holds at once.</summary>
    public int WrappersMade => _wrappers.Count;

    /// <summary>Wrappers this power keeps past their allies' removal, beside those of the allies standing.</summary>
    protected virtual int WrappersKept => 0;

    /// <summary>The ally's attack in percent of the hero's ultimate attack.</summary>
    protected float AtkPercent => unit!.MainData.BaseVal + addAttr.summonedAtk + cardUpgradeVal;

    /// <summary>The ally's hit points in percent of the hero's max hit points.</summary>
    protected virtual float HpPercent => unit!.RangeData.BaseVal + addAttr.summonedHp;

    /// <summary>
    /// Calls an ally of summon row <paramref name="summonedId"/> at <paramref name="pos"/> (the nearest walkable
    /// place) with <paramref name="attack"/>'s share, living <paramref name="duration"/> seconds, and gives it to the hero.
    /// </summary>
    protected EnemyCalledWrapperBase CallAlly(int summonedId, Vector3 pos, int attack, float duration)
    {
        var row = DataManager.Instance.GetCsvData<CsvSummoned>().GetObjById(summonedId);
        var hero = role!;
        var ally = SpawnPoolManager.Instance!.enemyPool.Spawn(row.Path).GetComponent<Enemy>()
                   ?? throw new InvalidOperationException($"Csv/Summoned row {summonedId}: '{row.Path}' carries no {nameof(Enemy)}");
        ally.Transform.Position = NavWorld.ClosestWalkable(pos, ally.radius);
        var data = row.BattleData;
        data.AtkBase = (int)(AtkPercent * attack * 0.01f);
        data.HpBase = (int)(HpPercent * hero.statusModule.curStatus.MaxHp * 0.01f);
        ally.Init(data, EnemyLevelAttr.One);
        ally.SetFriendsGoal(hero.camp);
        ally.StartMotion(false);
        var wrapper = FreeWrapper();
        wrapper.Wrap(ally, duration);
        hero.GetSummoned(wrapper);
        return wrapper;
    }

    /// <summary>
    /// <paramref name="perUse"/> allies of summon row <paramref name="summonedId"/> for every use that may stand at once
    /// (allies living <paramref name="duration"/> seconds, uses as close as the most shortened cooldown), waiting in the
    /// enemy pool with their attacks, and a wrapper for each, as the ultimate is given and as a room reserves.
    /// </summary>
    protected void ReserveAllies(int summonedId, int perUse, float duration)
    {
        if (SpawnPoolManager.Instance == null || unit == null) return;
        var cd = unit.ColddownData;
        float shortest = MathF.Max(1, cd.BaseVal - (cd.IsStrengthenable ? cd.AddVal * cd.Time : 0));
        int uses = Math.Max(1, (int)MathF.Ceiling(duration / shortest));
        var row = DataManager.Instance.GetCsvData<CsvSummoned>().GetObjById(summonedId);
        RoomReserve.ForAllies(row.Path, row.BattleData, perUse * uses);
        // Whatever kind a use calls, its allies take the same wrappers.
        _wrappers.EnsureCapacity(perUse * uses + WrappersKept);
        while (_wrappers.Count < perUse * uses + WrappersKept) _wrappers.Add(new EnemyCalledWrapperBase());
    }

    /// <summary>A wrapper of this power's carrying no ally; one more made when all are.</summary>
    EnemyCalledWrapperBase FreeWrapper()
    {
        foreach (var wrapper in _wrappers)
            if (!wrapper.InUse) return wrapper;
        var made = new EnemyCalledWrapperBase();
        _wrappers.Add(made);
        return made;
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.SummonAtk,
        Config.UltAttr_Range => UltStrengthen.SummonHp,
        _ => null,
    };
}
