using System.Globalization;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Powers.Buffs.Endless;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>
/// Buys attack with hit points: each use costs a percentage of the base hit points (never below 1 left) and adds
/// one stack of a percentage of the base attack, up to a most; refused while the hero's hit points are below a
/// rate. The stacks are kept in the run record, and the button shows the attack they add.
/// </summary>
[RowNumbers(nameof(maxNum), nameof(hpRate), nameof(rate))]
public sealed class UltLoseHpAddNormalAtk : SelfBuffUltimate
{
    [AtLeast(1)] public int maxNum;
    public float hpRate;
    public float rate;
    public int curNum;
    readonly float[] Param = new float[2];

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        Param[0] = rate;
        Param[1] = 0;
        curNum = 0;
    }

    public override bool CanShowNum => curNum > 0;

    public override string TheNum => new(WriteNum(stackalloc char[LongestNum]));

    // The attack the stacks add, then the full mark at the most stacks.
    public override int LongestNum => 11 + FullMark.Length;

    public override ReadOnlySpan<char> WriteNum(Span<char> chars)
    {
        int amount = MathUtil.FloatToInt(rate * curNum * role!.statusModule.baseStatus.NormalAtk * 0.01f);
        amount.TryFormat(chars, out int written, default, CultureInfo.InvariantCulture);
        if (curNum < maxNum) return chars[..written];
        var mark = FullMark;
        mark.AsSpan().CopyTo(chars[written..]);
        return chars[..(written + mark.Length)];
    }

    static string FullMark => DataManager.Instance.GetDoc("text48");

    /// <summary>Refused, without a cooldown, below the hit-point rate or at the most stacks.</summary>
    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        if (role!.statusModule.HpRate < hpRate * 0.01f || curNum >= maxNum) return;
        base.OnStartUlt(lockDest);
        curNum++;
        Param[1] = curNum;
        int cost = MathUtil.FloatToInt((unit!.MainData.BaseVal - addAttr.dmgRate - cardUpgradeVal) * role.statusModule.baseStatus.Hp * 0.01f);
        role.LossHp(cost, false);
        GiveSelf<NumAddNormalAtkBuff>(Param);
    }

    public override UltRecord GetRecord() => new() { id = id, val = curNum };

    /// <summary>A resumed run gets its stacks back without paying for them.</summary>
    public override void SetRecord(UltRecord record)
    {
        curNum = record.val;
        Param[1] = curNum;
        GiveSelf<NumAddNormalAtkBuff>(Param);
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.HpCost,
        _ => null,
    };
}
