using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;
using Game.Powers.Buffs;

namespace Game.Powers.Ultimates;

/// <summary>
/// An ultimate the hero holds: its row and quality, the cooldown, the strengthenings bought through cards (five
/// numbered attributes, each with its own limit), the record kept across rooms, and the texts that describe a
/// strengthening on a card. Kinds add what a use does and name the attributes they strengthen
/// (<see cref="StrengthenOf"/>). Every concrete subclass is an ultimate class rows may name; a kind that reads its
/// row's numbers declares them (<see cref="RowNumbersAttribute"/>), one that declares none has none in its row.
/// </summary>
[ContentFamily(ContentFamily.Ultimate)]
[RowNumbers]
public abstract class UltimateBase : Component
{
    public Role? role;
    public readonly List<StrengthenCardData> strengthenList = new();
    public int id;
    public int strengthenTime;
    public int quality = 1;

    /// <summary>The cooldown length: the base after <see cref="Init"/>, then the one set by each use.</summary>
    public float CD { get; protected set; }

    /// <summary>Seconds of cooldown left; 0 or less is ready.</summary>
    public float curCD { get; protected set; }

    /// <summary>Called with the id after each use; set only for a once-only ultimate.</summary>
    public Action<int>? onUseUlt;
    public UltimateAddAttr addAttr = new();
    public CsvUltimateUnit? unit;

    /// <summary>Makes ahead, as a room loads, what a use of the ultimate takes from the pools.</summary>
    public virtual void ReserveForRoom() { }

    /// <summary>The granting card's upgrade value times its level; 0 without a card.</summary>
    public float cardUpgradeVal;

    /// <summary>The row's title and the value one pick adds, filled into a strengthen description.</summary>
    protected readonly string[] descVals = new string[2];

    public virtual bool CanShowNum => false;

    public virtual string TheNum => "";

    /// <summary>The most characters <see cref="WriteNum"/> writes.</summary>
    public virtual int LongestNum => 0;

    /// <summary>
    /// Writes <see cref="TheNum"/> into <paramref name="chars"/> (at least <see cref="LongestNum"/> long) and
    /// returns the part written: the button shows the counter with no string made.
    /// </summary>
    public virtual ReadOnlySpan<char> WriteNum(Span<char> chars) => TheNum;

    public virtual void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        id = unit.Id;
        quality = card?.Priority ?? 1;
        cardUpgradeVal = card == null ? 0 : card.UpgradeVal * CardRuntimeModule.Instance.GetCardLevel(card.Id);
        strengthenTime = 0;
        this.role = role;
        this.unit = unit;
        CD = unit.ColddownData.BaseVal;
        curCD = 0;
        addAttr = new UltimateAddAttr();
        strengthenList.Clear();
        RowNumbers.Bind(this, unit.Param ?? []);
        // The buffs a use gives (a roar's slow to every enemy in its cone), reserved for the room's units.
        if (BuffReach.NamedBy(GetType(), unit.Param ?? [])) BuffReach.Widen();
    }

    /// <summary>Counts the cooldown down by the scaled frame time; it may end below 0.</summary>
    public virtual void NormalUpdate(float deltaTime)
    {
        if (curCD > 0) curCD -= deltaTime;
    }

    public virtual UltRecord? GetRecord() => null;

    public virtual void SetRecord(UltRecord record) { }

    public virtual void RefreshUlt() => curCD = 0;

    /// <summary>Starts the cooldown (the base less the bought reduction) and tells the holder of the use.</summary>
    public virtual void OnStartUlt(IBattleUnit? lockDest)
    {
        CD = curCD = unit!.ColddownData.BaseVal - addAttr.coldDown;
        onUseUlt?.Invoke(id);
    }

    public virtual void OnKillAllEnemy() { }

    /// <summary>What the kind does with a pick of the attribute and how a card tells it; none for attributes it only counts.</summary>
    protected virtual UltStrengthen? StrengthenOf(int attrId) => null;

    /// <summary>
    /// Adds what a pick of the attribute buys and counts the pick; a cooldown pick also shortens the running cooldown
    /// at once.
    /// </summary>
    public virtual void StrengthenUlt(int attrId)
    {
        StrengthenOf(attrId)?.Add(addAttr, unit!);
        bool found = false;
        foreach (var entry in strengthenList)
        {
            if (entry.id != attrId) continue;
            entry.num++;
            found = true;
        }
        if (!found) strengthenList.Add(new StrengthenCardData(attrId, 1));
        if (attrId == Config.UltAttr_Colddown) curCD = MathF.Max(0, curCD - unit!.ColddownData.AddVal);
        strengthenTime++;
    }

    public virtual string GetStrengthenTitle(int attrId)
        => StrengthenOf(attrId) is { } s ? DataManager.Instance.GetDoc(s.TitleKey) : "";

    /// <summary>The card text of a pick: the row's title and the value one pick adds, filled into the description.</summary>
    public virtual string GetStrengthenDesc(CsvUltimateUnit unit, int attrId, IBattleUnit role)
    {
        if (StrengthenOf(attrId) is not { } s) return "";
        descVals[0] = unit.Title;
        descVals[1] = s.Value(unit, role);
        return TextUtil.ToRichText(DataManager.Instance.GetDoc(s.DescKey), descVals);
    }

    public virtual Sprite? GetStrengthenSpr(int attrId) => StrengthenOf(attrId)?.Icon();

    /// <summary>The damage of one hit: the main percentage (base, bought and the card's level bonus) of the attack.</summary>
    public int StrikeDamage(int attack) => MathUtil.FloatToInt((unit!.MainData.BaseVal + addAttr.dmgRate + cardUpgradeVal) * attack * 0.01f);

    /// <summary>One ultimate hit on a unit from <paramref name="pos"/>, through the hero, so no critical roll applies.</summary>
    protected void Hit(IBattleUnit target, Vector3 pos, int dmg, int buffId = 0)
    {
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.dmg = dmg;
        data.pos = pos;
        data.isUlt = true;
        if (buffId > 0) data.buffList.Add(buffId);
        role!.Attack(data, target);
    }

    /// <summary>A run of <paramref name="runs"/> that has ended, or a new one while every run is busy.</summary>
    protected T FreeRun<T>(List<T> runs) where T : UltRun, new()
    {
        for (int i = 0; i < runs.Count; i++)
            if (!runs[i].IsRunning) return runs[i];
        var made = new T();
        made.Bind(this);
        runs.Add(made);
        return made;
    }

    /// <summary>Starts a run's body on this ultimate's object, in scaled game time.</summary>
    protected void Start(UltRun run) => StartRoutine(run.routine, run.call);

    /// <summary>The picks of an attribute so far.</summary>
    public bool TryGetStrengthenTime(int id, out int num)
    {
        foreach (var entry in strengthenList)
        {
            if (entry.id != id) continue;
            num = entry.num;
            return true;
        }
        num = 0;
        return false;
    }

    /// <summary>Whether any attribute may still be strengthened (at most six strengthenings in all).</summary>
    public bool HasStrengthenTime()
    {
        if (strengthenTime >= Config.maxStrengthenTime || unit == null) return false;
        for (int attr = Config.UltAttr_Colddown; attr <= Config.UltAttr_Time; attr++)
            if (StrengthenNotMax(attr, unit.GetAttr(attr))) return true;
        return false;
    }

    public bool StrengthenNotMax(int strengthenId, UltAttrData data)
    {
        TryGetStrengthenTime(strengthenId, out int picks);
        return data.Time > 0 && picks < data.Time;
    }
}
