/*
 * Checks the hero's numbers in RoleAttribute: base values taken from fight data, additions from
 * cards, and the current values worked out from both. Ready fills the module through
 * InitBaseStatus, a test then changes additions or HP, and the result is read from curStatus, or
 * from addStatus where the raw addition matters. HP is tied to the maximum throughout, so many
 * cases follow both together.
 */
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.PlayerData.Bus.Messages;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class RoleAttributeTests : HeroTestBase
{
    RoleAttribute A => Role.statusModule;

    [Fact]
    public void BaseValuesComeFromTheFightValuesAndTheHeroStartsAtFullHp()
    {
        Ready(hp: 1000, atk: 200, more: f =>
        {
            f.Immu = 7;
            f.CritRate = 12;
            f.CritDmgRate = 55;
            f.AvoidRate = 4;
            f.MaxWeaponNum = 9;
            f.SwordDistance = 800;
            f.WeaponFlySpeed = 12.5f;
        });

        var c = A.curStatus;
        Assert.Equal((1000, 1000), (c.CurHp, c.MaxHp));
        Assert.Equal((200, 200), (c.CurNormalAtk, c.CurUltAtk));
        Assert.Equal((7, 12, 55, 4), (c.CurImmu, c.CurCriticalRate, c.CurCriticalDmg, c.CurAvoidRate));
        Assert.Equal((9, 800, 12.5f), (c.CurMaxSwordNum, c.CurSwordDistance, c.CurWeaponFlySpeed));
        Assert.Equal(1, A.baseStatus.Level);
        // Speed is not among the fight values; it comes from the shared settings.
        Assert.Equal(SettingsData.Instance.RoleSpeed, c.CurMoveSpeed);
    }

    /// <summary>
    /// Rates are percentages of the base value and are added beside the flat amounts: HP is 1000 +
    /// 150 + 20 = 1170 and normal attack 200 + 30 + 7 = 237. The attack rate does not touch the
    /// ultimate attack, which is 200 + 30 = 230.
    /// </summary>
    [Fact]
    public void CardAdditionsSumWithTheBaseValues()
    {
        Ready(hp: 1000, atk: 200);

        A.IncreaseAdditionAttribute("HpRate", 15);
        A.IncreaseAdditionAttribute(Config.AttrName_Hp, 20);
        A.IncreaseAdditionAttribute("AttackRate", 15);
        A.IncreaseAdditionAttribute(Config.AttrName_NormalAtk, 7);
        A.IncreaseAdditionAttribute(Config.AttrName_UltAtk, 30);
        A.IncreaseAdditionAttribute(Config.AttrName_Crit, 5);
        A.IncreaseAdditionAttribute("SwordGrowSpeed", 25);

        var c = A.curStatus;
        Assert.Equal(1170, c.MaxHp);
        Assert.Equal(237, c.CurNormalAtk);
        Assert.Equal(230, c.CurUltAtk);
        Assert.Equal(5, c.CurCriticalRate);
        Assert.Equal(25, c.CurSwordGrowSpeed);
    }

    /// <summary>
    /// HP moves by the same amount as the maximum, in both directions: 80 of 100 becomes 130 of
    /// 150, and after a loss of 50, 80 of 150 becomes 30 of 100.
    /// </summary>
    [Fact]
    public void TheHpFollowsAChangeOfTheMaximum()
    {
        Ready(hp: 100);
        A.ReduceHp(20);

        A.IncreaseAdditionAttribute(Config.AttrName_Hp, 50);
        Assert.Equal((130, 150), (Hp, A.curStatus.MaxHp));

        A.ReduceHp(50);
        A.IncreaseAdditionAttribute(Config.AttrName_Hp, -50);
        Assert.Equal((30, 100), (Hp, A.curStatus.MaxHp));
    }

    [Fact]
    public void LoweringTheMaximumBelowTheHpLeavesALivingHeroAtOneHpAndNeverAboveTheMaximum()
    {
        Ready(hp: 100);
        A.ReduceHp(70);

        // Moving 30 HP down by 80 would give -50, so the floor of 1 applies; a change of the
        // maximum must not kill a living hero.
        A.IncreaseAdditionAttribute(AttrType.HP, false, -80);

        Assert.Equal(20, A.curStatus.MaxHp);
        Assert.Equal(1, Hp);
        Assert.True(Hp <= A.curStatus.MaxHp);
    }

    /// <summary>
    /// The factor is 1 + percent / 100, so -250 gives -1.5. The first two cases would mean no speed
    /// or a negative one, and both end at the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f)]
    [InlineData(-250f, -1.5f)]
    [InlineData(50f, 1.5f)]
    public void MoveSpeedIsAPercentageOfTheSettingsSpeedAndAtLeastOne(float percent, float factor)
    {
        Ready();
        A.IncreaseAdditionAttribute(Config.AttrName_Speed, percent);

        float expected = MathF.Max(1, factor * SettingsData.Instance.RoleSpeed);
        Assert.Equal(expected, A.curStatus.CurMoveSpeed, 3);
    }

    /// <summary>
    /// Rounding goes towards negative infinity and not towards zero: -0.1 costs a whole point and
    /// -2.3 costs three, where truncation would give 0 and -2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(-0.1f, -1)]
    [InlineData(2.7f, 2)]
    [InlineData(-2.3f, -3)]
    public void IntAttributesGainTheValueRoundedDown(float value, int gained)
    {
        Ready();
        A.IncreaseAdditionAttribute(Config.AttrName_Crit, value);
        Assert.Equal(gained, A.addStatus.CriticalRate);
    }

    /// <summary>
    /// A fractional addition to a float attribute is kept whole, unlike the int attributes. A name
    /// that matches no addition throws instead of being ignored, and so does the AttrType overload
    /// for Avoid.
    /// </summary>
    [Fact]
    public void FloatAttributesGainTheValueAsItIsAndUnknownNamesAreAnError()
    {
        Ready();
        A.IncreaseAdditionAttribute(Config.AttrName_Speed, 2.5f);
        Assert.Equal(2.5f, A.addStatus.MoveSpeed);

        Assert.Throws<ArgumentException>(() => A.IncreaseAdditionAttribute("NoSuchAttribute", 1));
        Assert.Throws<ArgumentException>(() => A.IncreaseAdditionAttribute(AttrType.Avoid, false, 1));
    }

    /// <summary>
    /// For HP and ATK the flag chooses between the rate and the flat attribute; the other kinds are
    /// checked with one flag value each.
    /// </summary>
    [Theory]
    [InlineData(AttrType.HP, true, "HpRate")]
    [InlineData(AttrType.HP, false, "Hp")]
    [InlineData(AttrType.ATK, true, "AttackRate")]
    [InlineData(AttrType.ATK, false, "NormalAtk")]
    [InlineData(AttrType.CRIT, true, "CriticalRate")]
    [InlineData(AttrType.IMMU, false, "Immu")]
    [InlineData(AttrType.MoveSpeed, true, "MoveSpeed")]
    [InlineData(AttrType.CRIT_DMG, false, "CriticalDmg")]
    [InlineData(AttrType.CD_Reduce, true, "ColdDownReduce")]
    [InlineData(AttrType.GOLD_ADD, false, "AddRewardGold")]
    [InlineData(AttrType.Avoid, false, "")]
    public void AttributeKindsNameTheirAdditionAttribute(AttrType at, bool isRate, string name)
        => Assert.Equal(name, RoleAttribute.GetAttrName(at, isRate));

    [Fact]
    public void HpGainStopsAtTheMaximumAndTheTwoLossesHaveTheirFloors()
    {
        Ready(hp: 100);
        A.InCreaseHp(50);
        Assert.Equal(100, Hp);

        // LossHp stops at 1 and so can't kill, while ReduceHp goes down to 0.
        A.LossHp(500);
        Assert.Equal(1, Hp);
        A.ReduceHp(500);
        Assert.Equal(0, Hp);

        A.RefreshHp(400);
        Assert.Equal(100, Hp);
        A.LossHpPercentage(30);
        Assert.Equal(70, Hp);
        // Takes half of the current HP, 70 to 35; half of the maximum would leave 20. The gain two
        // lines on is 10% of the maximum instead, 35 to 45.
        A.LoseHpPercentage(50);
        Assert.Equal(35, Hp);
        A.InCreaseHpPercentage(10);
        Assert.Equal(45, Hp);
    }

    [Fact]
    public void PotionsAreCountedButNeitherCappedNorApplied()
    {
        // Pins the settings rate, as the total expected below depends on it.
        Assert.Equal(20, SettingsData.Instance.FightMedRate);
        Ready(hp: 1000, more: f => f.MedRecoverRate = 50);
        A.ReduceHp(500);

        // Two potions add 600 to the 500 HP left. The answer may exceed the maximum of 1000
        // because GetMedicine only computes: Hp stays at 500.
        Assert.Equal(1100, A.GetMedicine(2));
        Assert.Equal(500, Hp);
        Assert.Equal(500, Role.GetMedicine(0));
    }

    [Fact]
    public void PotionRatesComeFromTheFightValuesOrFallBackToTheSettingsRate()
    {
        Ready(more: f =>
        {
            f.MedShowRate = 30;
            f.MedRecoverRate = 40;
        });
        Assert.Equal((30, 40), (A.curStatus.CurMedShowRate, A.curStatus.CurMedRecoverRate));

        // Initialises again without potion rates, so both must fall back to the settings rate and
        // not keep the 30 and 40 from before.
        Ready();
        int rate = SettingsData.Instance.FightMedRate;
        Assert.Equal((rate, rate), (A.curStatus.CurMedShowRate, A.curStatus.CurMedRecoverRate));
    }

    [Fact]
    public void NewFightValuesKeepTheHpRatio()
    {
        Ready(hp: 1000);
        A.ReduceHp(500);

        A.OnFightDataChange(new INFO_FIGHT_INIT_R { Hp = 999, Atk = 10 });

        // Half of 999 is 499.5, and the fraction is dropped.
        Assert.Equal((499, 999), (Hp, A.curStatus.MaxHp));
    }

    /// <summary>
    /// The saved HP counts only for Start_Record; Start_Default leaves the hero at full. A saved
    /// value above the maximum, 5000 here, is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(Config.Start_Default, 1000)]
    [InlineData(Config.Start_Record, 420)]
    public void AContinuedRunBringsItsSavedHp(int startType, int hp)
    {
        Ready(hp: 1000);
        A.SetStartData(new BATTLE_START_R { StartType = startType, CurHp = 420 });
        Assert.Equal(hp, Hp);

        A.SetStartData(new BATTLE_START_R { StartType = Config.Start_Record, CurHp = 5000 });
        Assert.Equal(1000, Hp);
    }

    [Fact]
    public void LifeStealCardAndCurrentValuesByName()
    {
        Ready(hp: 1000);
        Assert.False(A.CanStealLife);

        A.RoleCanStealLife(2.5f);

        Assert.True(A.CanStealLife);
        Assert.Equal(2.5f, A.GetCurAttr("CurLifeStealRate"));
        // Values looked up by name come back as floats, even for an int such as MaxHp.
        Assert.Equal(1000f, A.GetCurAttr("MaxHp"));
    }
}
