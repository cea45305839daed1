/*
 * Grants the ultimates that work on the hero himself, fires them through Role.NewUseUltimate and
 * checks the buffs, HP, attack, movement, button text and card texts that follow. A test goes
 * through Grant, Use and then Run or RunRoll, and time passes for buffs and ultimates only in
 * those last two. A buff is found under the ultimate's id plus Config.Ult_BuffStartId, which is
 * what Held looks up. The hero has 1000 HP and 100 attack, so percentages can be read straight off
 * the expected numbers.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Tests;
using Game.Battle.Hero;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Endless;
using Game.Powers.Buffs.Timed;
using Game.Powers.Ultimates;
using Game.Powers.Ultimates.Boosts;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>The ultimates that act on the hero, granted from the shipped table rows and used as the button uses them.</summary>
public sealed class SelfBuffUltimateTests : HeroTestBase
{
    /// <summary>
    /// Row ids of the ultimate table; the same number, shifted by Ult_BuffStartId, names the buff
    /// an ultimate gives.
    /// </summary>
    const int Roll = 204, CritRate = 304, NormalAtk = 305, Heal = 306, HpForAtk = 307, Unbeatable = 308;

    public SelfBuffUltimateTests()
    {
        var dm = DataManager.Instance;
        dm.LoadCsvData<CsvUltimate>();
        dm.LoadCsvData<CsvBuff>();
        // The two English documents supply the words that the strengthen card test compares.
        dm.SetDocuments(dm.LoadDocument("LanData/DocEn"), dm.LoadDocument("LanData/DocEnDes"), TextDocument.Empty, TextDocument.Empty);
        Ready(hp: 1000, atk: 100);
    }

    UltimateBase Grant(int id)
    {
        Role.GetUlt(id, false);
        // GetUlt puts the new ultimate at the end of the hero's list; RunRoll relies on the same
        // order.
        return Role.ultList[^1];
    }

    /// <summary>A use as the button makes it: ready again first, so a test can fire twice in a row.</summary>
    void Use(UltimateBase ult)
    {
        ult.RefreshUlt();
        Role.NewUseUltimate(ult.id);
    }

    /// <summary>Seconds of battle: the buffs tick and the ultimates count down.</summary>
    void Run(float seconds, float step = 0.05f)
    {
        // The small margin absorbs float error in the summed steps: 0.2 s must be four steps of
        // 0.05, not a fifth because t came out a hair below 0.2.
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            Role.buffModule.UpdateSkills(step);
            for (int i = 0; i < Role.ultList.Count; i++) Role.ultList[i].NormalUpdate(step);
        }
    }

    /// <summary>
    /// Gives null when the hero does not hold the buff, so a missing one fails the type check of
    /// the caller.
    /// </summary>
    Buff? Held(int ultId) => Role.ContainSkill(ultId + Config.Ult_BuffStartId, out var b) ? b : null;

    public static TheoryData<int, Type> GivenBuffs => new()
    {
        { Roll, typeof(UnbeatableBuff) }, { CritRate, typeof(WeaponAddCritRateBuff) }, { NormalAtk, typeof(UltAddNormalAtkBuff) },
        { Heal, typeof(IntervalHealBuff) }, { HpForAtk, typeof(NumAddNormalAtkBuff) }, { Unbeatable, typeof(UnbeatableBuff) },
    };

    [Theory]
    [MemberData(nameof(GivenBuffs))]
    public void EachGivesItsBuffUnderItsOwnIdAndASecondUseKeepsOneBuff(int id, Type buffClass)
    {
        var ult = Grant(id);
        Use(ult);
        Assert.IsType(buffClass, Held(id));
        // A full cooldown shows that the use was accepted. The second use comes while the buff is
        // still running and must not leave two under one name.
        Assert.Equal(ult.CD, ult.curCD);
        Use(ult);
        Assert.Single(Role.buffModule.Skills, b => b.Name == id + Config.Ult_BuffStartId);
    }

    public static TheoryData<int, string> HandedNumbers => new()
    {
        // ultimate, the numbers its buff holds in the order the buff's class declares them (rows 204, 304-308)
        { Roll, "0.8" }, { CritRate, "30;6" }, { NormalAtk, "50;6" }, { Heal, "30;4;3" }, { HpForAtk, "15;1" }, { Unbeatable, "3" },
    };

    /// <summary>An ultimate builds its buff's numbers by code: they must land in the places the buff declares.</summary>
    [Theory]
    [MemberData(nameof(HandedNumbers))]
    public void EachHandsItsBuffTheNumbersItsClassDeclaresInTheirOrder(int id, string numbers)
    {
        Use(Grant(id));
        var buff = Held(id)!;
        // Takes the names and order from the buff's class and reads the values from the live buff,
        // so two numbers handed over in swapped places show up as a swapped string.
        var declared = RowNumbers.Of(buff.GetType())!.Numbers;
        // Converting to float lets whole and fractional fields print alike, and the invariant
        // culture keeps 0.8 from becoming "0,8" on some machines.
        Assert.Equal(numbers, string.Join(";", declared.Select(n => Convert.ToSingle(Field(buff, n.Name), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture))));
    }

    static object Field(Buff buff, string name)
    {
        // Climbs the base types one by one, because reflection on a derived class does not return
        // the private fields of its bases.
        for (var t = buff.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) is { } field)
                return field.GetValue(buff)!;
        // A declared number without a matching field has to fail loudly rather than drop out of
        // the comparison.
        throw new MissingFieldException(buff.GetType().Name, name);
    }

    public static TheoryData<int, int, float, float, string> TimedBonuses => new()
    {
        // ultimate, attribute strengthened, bonus, bonus once strengthened (the rows: crit 30;5, attack 50;10, 6;1 s), burst
        { CritRate, Config.UltAttr_Main, 30, 35, "CritBurst" },
        { NormalAtk, Config.UltAttr_Main, 150, 160, "AttackBurst" },
    };

    /// <summary>
    /// The critical bonus is the difference between the two ways of asking for the rate, so it is
    /// the bonus alone. The attack is the whole value, hence 100 + 50 % = 150 in the table.
    /// </summary>
    float Bonus(int id) => id == CritRate ? Role.CalculateCritRate(false) - Role.CalculateCritRate(true) : Role.CalculateNormalAttack();

    [Theory]
    [MemberData(nameof(TimedBonuses))]
    public void ATimedBonusLastsItsSecondsAndStrengtheningRaisesTheNextOne(int id, int attr, float first, float strengthened, string burst)
    {
        var ult = Grant(id);
        float before = Bonus(id);
        Use(ult);
        Assert.Equal(first, Bonus(id), 3);
        Assert.True(GameObject.Find(burst)?.ActiveSelf, $"no {burst} round the hero");
        // The checks at 5.9 s and 6.1 s close in on the end of a 6 s bonus from both sides.
        Run(5.9f);
        Assert.Equal(first, Bonus(id), 3);
        Run(0.2f);
        Assert.Equal(before, Bonus(id), 3);

        // Strengthened only after the first bonus has run out, so the higher value can come from
        // nothing but the next use.
        ult.StrengthenUlt(attr);
        ult.StrengthenUlt(Config.UltAttr_Time);
        Use(ult);
        Assert.Equal(strengthened, Bonus(id), 3);
        // One more second makes 7, so the bonus still holds at 6.9 s, where the unstrengthened one
        // would be gone.
        Run(6.9f);
        Assert.Equal(strengthened, Bonus(id), 3);
    }

    [Fact]
    public void InvincibilityLastsTheTimeCellAndItsStrengtheningHasNoIcon()
    {
        var ult = Grant(Unbeatable);
        Use(ult);
        Run(2.9f);
        Assert.True(Role.buffModule.IsUnbeatable());
        Run(0.2f);
        Assert.False(Role.buffModule.IsUnbeatable());

        ult.StrengthenUlt(Config.UltAttr_Time);
        Use(ult);
        // 3.4 s is past the original 3 s, so invincibility at this point comes from the
        // strengthening.
        Run(3.4f);
        Assert.True(Role.buffModule.IsUnbeatable());
        Assert.Null(ult.GetStrengthenSpr(Config.UltAttr_Time));
        Assert.Same(UIResource.reduceCDIcon, ult.GetStrengthenSpr(Config.UltAttr_Colddown));
    }

    [Fact]
    public void TheHealGivesItsShareOfMaxHpOverItsTicks()
    {
        var ult = Grant(Heal);
        Role.LossHp(600, false);
        Use(ult);
        // Runs just past the 4 s, so that the last of the three heals of 100 is included.
        Run(4.1f);
        Assert.Equal(400 + 300, Hp);   // 30 % of 1000 over 4 s in 3 heals
    }

    [Fact]
    public void EachHpStackCostsTenPercentAndAddsFifteenPercentAttackUpToFive()
    {
        var ult = (UltLoseHpAddNormalAtk)Grant(HpForAtk);
        Assert.False(ult.CanShowNum);
        Use(ult);
        Use(ult);
        // Two uses cost 2 x 100 HP and add 2 x 15 to an attack of 100.
        Assert.Equal((800, 130), (Hp, Role.CalculateNormalAttack()));
        Assert.Equal("30", ult.TheNum);

        ult.StrengthenUlt(Config.UltAttr_Main);             // the price falls by 1 %
        Use(ult);
        // The price is now 9 % of 1000, so 800 - 90 = 710. The stacks already bought are not
        // refunded.
        Assert.Equal(710, Hp);
        Use(ult);
        Use(ult);
        Assert.Equal((5, 175), (ult.curNum, Role.CalculateNormalAttack()));
        Assert.Equal("75 (max)", ult.TheNum);

        Use(ult);                                           // at the most stacks nothing happens, not even the cooldown
        // Use clears the cooldown before it fires, so 0 here means that the ultimate did not
        // start. The HP are 710 - 2 x 90 = 530.
        Assert.Equal((5, 0f, 530), (ult.curNum, ult.curCD, Hp));
    }

    [Fact]
    public void TheButtonRewritesTheStackCounterInItsTextsOwnStringsUpToTheFullMarkWithNoStringMade()
    {
        var ult = (UltLoseHpAddNormalAtk)Grant(HpForAtk);
        var bar = UltButtonView.Build(Engine.UI.UIBuilder.Node("Hud", null, new Vector2(1080, 1920)));
        bar.Init();
        bar.GetUlt(ult.unit!, ult, false);
        var btn = bar.btnList[0];
        // Updated once at zero stacks before measuring, so work done only on the first update
        // stays out of the count.
        btn.UpdateButton();
        Assert.Equal("", btn.numText.Value);
        long bytes = 0;
        using var measure = new FrameAllocation();
        for (int stack = 1; stack <= ult.maxNum; stack++)
        {
            Use(ult);
            // Only the button's update is measured; what the use itself allocates lies outside.
            bytes += measure.Of(btn.UpdateButton);
            Assert.Equal(ult.TheNum, btn.numText.Value);
        }
        Assert.Equal("75 (max)", btn.numText.Value);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(300, false)]   // exactly 30 %: the use goes through and takes the hero below it
    [InlineData(299, true)]
    public void TheHpStackIsRefusedOnlyBelowItsRate(int left, bool refused)
    {
        var ult = (UltLoseHpAddNormalAtk)Grant(HpForAtk);
        Role.LossHp(1000 - left, false);
        int before = Hp;
        Use(ult);
        Assert.Equal(refused ? 0 : 1, ult.curNum);
        // The price is 10 % of the 1000 maximum, not of what is left: 300 goes to 200, while 299
        // is refused and stays.
        Assert.Equal(refused ? before : before - 100, Hp);
        Assert.Equal(refused ? 0f : ult.CD, ult.curCD);
    }

    [Fact]
    public void TheHpCostNeverKills()
    {
        var ult = Grant(HpForAtk);
        // Leaves 40 HP against a price of 100. Setting hpRate to 0 below lifts the limit that
        // would refuse the use, so the cost itself has to stop at 1.
        Role.LossHp(960, false);
        ((UltLoseHpAddNormalAtk)ult).hpRate = 0;
        Use(ult);
        Assert.Equal(1, Hp);
    }

    [Fact]
    public void TheHpStacksTravelInTheRunRecordAndComeBackWithoutTheirPrice()
    {
        var ult = (UltLoseHpAddNormalAtk)Grant(HpForAtk);
        Assert.Equal((HpForAtk, 0), (Role.GetUltRecords()[0].id, Role.GetUltRecords()[0].val));
        // Three stacks come back from the record with 3 x 15 attack and the HP still at 1000:
        // restoring them is not a use and costs nothing.
        Role.SetStartData(new Game.PlayerData.Bus.Messages.BATTLE_START_R { UltRecordList = [new UltRecord { id = HpForAtk, val = 3 }] });
        Assert.Equal((3, 1000, 145), (ult.curNum, Hp, Role.CalculateNormalAttack()));
        Assert.Equal("45", ult.TheNum);
    }

    [Fact]
    public void TheRollGoesAlongTheLastStickDirectionInvincibleAndWithoutWalking()
    {
        var ult = Grant(Roll);
        Use(ult);                                             // before any stick use: up the floor
        Assert.False(Role.stateModule.CanMove);
        Assert.True(Role.buffModule.IsUnbeatable());
        // The roll covers 5 units in 0.3 s, so it is halfway after 0.15 s and over within the next
        // 0.2 s.
        RunRoll(0.15f);
        Assert.Equal(new Vector3(0, 0, 2.5f), Role.Transform.Position, new Vec3Near(0.01f));
        RunRoll(0.2f);
        Assert.Equal(new Vector3(0, 0, 5), Role.Transform.Position, new Vec3Near(1e-4f));
        Assert.True(Role.stateModule.CanMove);

        Role.pi.inputDir = new Vector2(-3, 0);                // the stick's last direction, whatever its length
        Use(ult);
        RunRoll(0.1f);
        Use(ult);                                             // a roll mid-roll starts again from where the hero is
        RunRoll(0.4f);
        // The second roll starts 0.1 s into the first, a third of the way along, and then covers
        // its full 5 units: about -1.67 - 5 = -6.67.
        float midway = -5f / 3;
        Assert.Equal(new Vector3(midway - 5, 0, 5), Role.Transform.Position, new Vec3Near(0.01f));
        // RunRoll does not tick the buffs, so the 0.8 s of invincibility from the last use run out
        // only here.
        Run(0.8f);
        Assert.False(Role.buffModule.IsUnbeatable());
    }

    [Fact]
    public void TheRollStopsAtTheFloorsEdge()
    {
        var ult = Grant(Roll);
        // The floor is centred on the origin, so its edge lies at 25. Starting from 23, the full 5
        // units would end at 28.
        Role.Transform.Position = new Vector3(23, 0, 0);
        Role.pi.inputDir = new Vector2(1, 0);
        Use(ult);
        RunRoll(0.35f);
        Assert.Equal(new Vector3(25, 0, 0), Role.Transform.Position, new Vec3Near(1e-4f));   // the floor is 50 wide
    }

    void RunRoll(float seconds)
    {
        // Steps only the ultimate granted last and leaves the buffs alone, so the roll's movement
        // can be checked apart from its invincibility.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) Role.ultList[^1].NormalUpdate(0.05f);
    }

    [Theory]
    [InlineData(CritRate, Config.UltAttr_Main, "Sharper Eye", "Eagle Eye: 5% more crit rate")]
    [InlineData(NormalAtk, Config.UltAttr_Time, "Longer Effect", "Soaring Sword Intent: lasts 1 s longer")]
    [InlineData(Heal, Config.UltAttr_Main, "Stronger Healing", "Spring Renewal: heals 5% more")]
    [InlineData(HpForAtk, Config.UltAttr_Main, "Lower Price", "Blood Burning: costs 10 HP less")]   // 1 % of 1000
    [InlineData(Roll, Config.UltAttr_Main, "Longer Effect", "Drifting Step: lasts 0.2 s longer")]
    [InlineData(Unbeatable, Config.UltAttr_Colddown, "Faster Recovery", "Golden Bell: cooldown 2 s shorter")]
    public void TheStrengthenCardTellsTheTitleAndTheValueOnePickAdds(int id, int attr, string title, string desc)
    {
        var ult = Grant(id);
        Assert.Equal(title, ult.GetStrengthenTitle(attr));
        Assert.Equal(desc, ult.GetStrengthenDesc(ult.unit!, attr, Role));
        // None of these ultimates offers a count to strengthen, so both texts stay empty instead
        // of failing.
        Assert.Equal("", ult.GetStrengthenTitle(Config.UltAttr_Num));
        Assert.Equal("", ult.GetStrengthenDesc(ult.unit!, Config.UltAttr_Num, Role));
    }
}

/// <summary>Vectors equal within a distance.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance must share a hash, and only a constant can promise that for any
    /// two of them.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
