/*
 * Checks how HeroFight turns settings, item rows, a hero row, worn items and talents into a fight
 * record, and how it rates that record as fight power. Compute covers a chapter, ComputeEndless an
 * endless run, and Default the bare hero. The tables are small and written here, so expected
 * values can be worked out by hand. Fractions are cut off, not rounded, in the totals and in the
 * power.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Fight;
using Game.PlayerData.Services.Talent;
using Xunit;

namespace Game.Tests.PlayerData;

public class HeroFightTests : GameTestBase
{
    /// <summary>
    /// A new object per call, so one test's changes cannot reach another. The crit, life-steal and
    /// sword values are the starting point of every record, to which items and talents add.
    /// </summary>
    static SettingsData Settings() => new()
    {
        CritRate = 5,
        CritDmg = 50,
        StealLifeChance = 30,
        StealLiftRate = 2,
        MaxWeaponNum = 8,
        MinWeaponRangeNum = 3,
        MaxWeaponRangeNum = 10,
        MinWeaponRange = 1.2f,
        MaxWeaponRange = 2.2f,
        WeaponFlySpeed = 20,
        WeaponFlyRotateSpeed = 720,
        BaseLockDistance = 900,
    };

    /// <summary>Weapon 1 (qualities 0..2), armour 2, pet 3, ring 4 with potion, choice and unknown extras.</summary>
    static CsvItem Items() => Csv.Read<CsvItem>("Id,ItemType,ExtraAttrs,BaseAttr",
        "1,1,,2;30;3", "1,1,10;10,2;45;4", "1,1,2;10,2;65;6",
        "2,2,1;8,1;100;10",
        "3,5,3;5,20;2;1.5",
        "4,4,103;20,4;10;1", "4,4,104;15,4;20;2", "4,4,999;1201,4;30;3", "4,4,14;2,4;40;4");

    static CsvHeroUnit Hero() => Csv.Read<CsvHero>("Id,Life,LifeGrow,Atk,AtkGrow,SkillId", "1,600,40,50,5,201").GetObjById(1);

    [Fact]
    public void AnEndlessRunCountsTheTableHeroAndTheRunsItemsOnlyWithThePetsExtras()
    {
        // A worn item is given as id, quality and level, here weapon 1 at level 0 and pet 3 at
        // level 1.
        var worn = new[] { new WornItem(1, 0, 0), new WornItem(3, 0, 1) };
        var endless = HeroFight.ComputeEndless(Settings(), Items(), 1, Hero(), worn);
        var chapter = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, worn, default);

        Assert.Equal(600, endless.Hp);                 // no level growth, no talents
        Assert.Equal(50 + 30, endless.Atk);            // the weapon's base attack
        // Pet 3 carries the extra 3;5, which raises the crit rate. The chapter record leaves it
        // out, although both calls get the same worn items.
        Assert.True(endless.CritRate > chapter.CritRate, "the pet's extra attribute counts in an endless run");
        Assert.Empty(endless.CardIds);                 // no skill card
        Assert.Equal(0, endless.FightPower);
        Assert.Equal((1, 0, 3, 0, 1), (endless.WeaponId, endless.WeaponQuality, endless.PetId, endless.PetQuality, endless.PetLevel));
    }

    [Fact]
    public void LevelEquipmentAndTalentsMakeTheFightValues()
    {
        // Hero level 2 gives 600 + 2 x 40 = 680 life and 50 + 2 x 5 = 60 attack. The armour gives
        // 100 + 1 x 10 = 110 and the weapon 45 + 3 x 4 = 57, both raised by the 10 percent talent.
        // The armour's own extra then lifts the whole life sum by 8 percent: 1.08 x 831 = 897.48,
        // kept as 897.
        var worn = new[] { new WornItem(1, 1, 3), new WornItem(2, 0, 1), new WornItem(3, 0, 4) };
        var talents = new TalentAddtion { Hp = 30, Atk = 5, CritPercent = 1, EquipPercent = 10 };

        var f = HeroFight.Compute(Settings(), Items(), 1, Hero(), 2, worn, talents);

        // hp = 1.08 x (680 + 1.1 x 110 + 30); atk = 60 + 1.1 x 57 + 5; the weapon's quality-1 extra grows swords.
        Assert.Equal((897, 127, 0), (f.Hp, f.Atk, f.Immu));
        Assert.Equal((1, 1), (f.WeaponId, f.WeaponQuality));
        Assert.Equal((3, 0, 4), (f.PetId, f.PetQuality, f.PetLevel));
        // Crit is the settings' 5 plus 1 from the talents. The pet's crit extra is not in it.
        Assert.Equal((6, 50, 10), (f.CritRate, f.CritDmgRate, f.SwordGrowSpeed));
        Assert.Equal(new[] { 201 }, f.CardIds);
        Assert.Equal((30, 2, 900, 2.2f), (f.StealLifeChance, f.StealLifeRate, f.SwordDistance, f.MaxWeaponRange));
        // 224 + 127 + 7.62 + 3.81 + 0.762 + 12.7
        Assert.Equal(375, f.FightPower);
    }

    [Fact]
    public void WithoutAWeaponTheRecordCarriesTheFirstWeapon()
    {
        var f = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, Array.Empty<WornItem>(), default);
        // The weapon is only named here. Attack stays at the hero's 50, without the 30 that weapon
        // 1 would add if worn.
        Assert.Equal((1, 0, -1), (f.WeaponId, f.WeaponQuality, f.PetId));
        Assert.Equal((600, 50), (f.Hp, f.Atk));
    }

    [Fact]
    public void APetNamesItselfAndAddsNothing()
    {
        var bare = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, Array.Empty<WornItem>(), default);
        var withPet = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, new[] { new WornItem(3, 0, 9) }, default);
        // Even at level 9 the pet changes neither the attributes nor the power.
        Assert.Equal((bare.Hp, bare.Atk, bare.CritRate, bare.FightPower), (withPet.Hp, withPet.Atk, withPet.CritRate, withPet.FightPower));
        Assert.Equal((3, 9), (withPet.PetId, withPet.PetLevel));
    }

    [Fact]
    public void ExtrasApplyUpToTheItemsQualityWithPotionKindsCrosswise()
    {
        using var log = Log.Capture();
        // Quality 2 brings in the extras of qualities 0, 1 and 2, but only its own base value:
        // damage reduction is 30, not 10 + 20 + 30. Extra 103 with 20 ends up in the recover rate
        // and 104 with 15 in the show rate. Extra 999 adds card 1201 ahead of the hero's own 201.
        var f = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, new[] { new WornItem(4, 2, 0) }, default);
        Assert.Equal((15, 20), (f.MedShowRate, f.MedRecoverRate));
        Assert.Equal(new[] { 1201, 201 }, f.CardIds);
        Assert.Equal(30, f.Immu);
        Assert.Empty(log.Messages(LogLevel.Error));

        // Quality 3 also brings in extra 14, which Compute has no rule for. It logs an error and
        // carries on without throwing.
        HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, new[] { new WornItem(4, 3, 0) }, default);
        Assert.True(log.Contains(LogLevel.Error, "没有计算这个属性:InitSword"));
    }

    [Fact]
    public void TalentPercentagesOfEquipmentScaleOnlyTheEquipmentPart()
    {
        var worn = new[] { new WornItem(2, 0, 0) };
        var f = HeroFight.Compute(Settings(), Items(), 1, Hero(), 0, worn, new TalentAddtion { EquipPercent = 50 });
        // The talent raises the armour's 100 to 150 and leaves the hero's 600 alone. The armour's
        // 8 percent then covers the whole sum: 1.08 x 750 = 810.
        Assert.Equal((int)(1.08f * (600 + 1.5f * 100)), f.Hp);
    }

    /// <summary>
    /// Attack is 100, so shares of attack read directly as power: 4 swords on top of 8, or 450
    /// distance on top of 900, add half of it, 50.
    /// </summary>
    public static TheoryData<string, int> PowerTerms => new()
    {
        // One field changed from the base record {hp 400, atk 100, settings defaults}: the power it adds.
        { "none", 0 },
        { "avoid 10", 2 },
        { "initSword 2", 20 },
        { "maxWeapon +4", 50 },
        { "distance +450", 50 },
        { "range +1", 50 },
        { "grow 30", 30 },
        { "move 20", 20 },
        { "cd 15", 15 },
    };

    [Theory]
    [MemberData(nameof(PowerTerms))]
    public void EachFightPowerTermWeighsItsValue(string change, int added)
    {
        var s = Settings();
        // Builds a fresh record each time, so changing one leaves the base untouched. The
        // settings' defaults have to be filled in because the power is measured against them.
        INFO_FIGHT_INIT_R Base()
        {
            var f = new INFO_FIGHT_INIT_R { Hp = 400, Atk = 100 };
            s.GetSettingAttr(f);
            return f;
        }
        var changed = Base();
        // "none" matches no case and leaves the record as it is, which makes it the control row.
        switch (change)
        {
            case "avoid 10": changed.AvoidRate = 10; break;
            case "initSword 2": changed.InitSwordNum = 2; break;
            case "maxWeapon +4": changed.MaxWeaponNum += 4; break;
            case "distance +450": changed.SwordDistance += 450; break;
            case "range +1": changed.MaxWeaponRange += 1; break;
            case "grow 30": changed.SwordGrowSpeed = 30; break;
            case "move 20": changed.MoveSpeedRate = 20; break;
            case "cd 15": changed.CdReduce = 15; break;
        }
        // base: 100 + 100 + 5 + 2.5 + 0.6 = 208.1
        Assert.Equal(208, HeroFight.FightPower(Base(), s));
        // The base is 208.1 before the cut, so a whole number added to it shows up in full.
        Assert.Equal(208 + added, HeroFight.FightPower(changed, s));
    }

    [Fact]
    public void TheBareHeroHasNoGrowthNorEquipment()
    {
        // Weapon 1 is named in the bare record too, yet attack stays at the hero's 50.
        var f = HeroFight.Default(Settings(), 1, Hero());
        Assert.Equal((1, 600, 50, 0, 1, 0), (f.HeroId, f.Hp, f.Atk, f.Immu, f.WeaponId, f.WeaponQuality));
        Assert.Equal((5, 900, 8), (f.CritRate, f.SwordDistance, f.MaxWeaponNum));
    }

    [Fact]
    public void TheHerosOwnDamageReductionCountsBeforeTheItemsPercentagesInEveryRecord()
    {
        var hero = Csv.Read<CsvHero>("Id,Life,Atk,Immu", "1,600,50,6").GetObjById(1);
        var ring = new[] { new WornItem(4, 0, 0) };    // 10 damage reduction and 50 % more of the sum
        var talents = new TalentAddtion { Immu = 3, EquipPercent = 50 };
        var items = Csv.Read<CsvItem>("Id,ItemType,ExtraAttrs,BaseAttr", "4,4,4;50,4;10;1");

        // With talents the sum is 6 + 1.5 x 10 + 3 = 24, and the ring's 50 percent makes it 36.
        // The hero's own 6 is inside that percentage but outside the talent's bonus on equipment.
        Assert.Equal((int)(1.5f * (6 + 1.5f * 10 + 3)), HeroFight.Compute(Settings(), items, 1, hero, 0, ring, talents).Immu);
        // An endless run takes no talents: 6 + 10 = 16, raised by half to 24.
        Assert.Equal((int)(1.5f * (6 + 10)), HeroFight.ComputeEndless(Settings(), items, 1, hero, ring).Immu);
        Assert.Equal(6, HeroFight.Default(Settings(), 1, hero).Immu);
    }
}
