/*
 * Checks the shared behaviour of ultimates: cooldown, strengthening and saved records. Held
 * creates an ultimate from a row and puts it in the hero's list, through which the hero later
 * strengthens it or collects its records. Tests then use it, advance time with NormalUpdate and
 * read its counters. A small subclass with a count stands for ultimates that have something to
 * save.
 */
using Engine;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.Powers.Ultimates;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Cards;

/// <summary>The ultimate base: cooldowns, strengthening limits and the records a resumed run gives back.</summary>
public sealed class UltimateBaseTests : HeroTestBase
{
    /// <summary>An ultimate that keeps a count as its record.</summary>
    public sealed class Counting : UltimateBase
    {
        public int count;
        /// <summary>
        /// Null means that there is nothing to save, and the hero leaves such an ultimate out of
        /// the saved list.
        /// </summary>
        public override UltRecord? GetRecord() => count > 0 ? new UltRecord { id = id, val = count } : null;
        public override void SetRecord(UltRecord record) => count = record.val;
    }

    /// <summary>
    /// In each cell the first number is the base value and the third the limit of strengthenings,
    /// so "70;10;3" allows three.
    /// </summary>
    static CsvUltimateUnit Row(string coldDown = "10;2;3", string main = "70;10;3", string range = "", int id = 201)
        => new() { Id = id, ColdDown = coldDown, Main = main, Range = range, Num = "6;2;3", Time = "" };

    T Held<T>(CsvUltimateUnit row, CsvCardUnit? card = null) where T : UltimateBase, new()
    {
        var ult = new GameObject("Ult").AddComponent<T>();
        ult.Init(Role, row, card);
        // Without this entry the hero's own methods would not reach the ultimate.
        Role.ultList.Add(ult);
        return ult;
    }

    [Fact]
    public void ANewUltimateIsReadyAndAUseStartsItsCooldownWhichFallsByTheFrameTime()
    {
        var ult = Held<UltThousandSwords>(Row());
        // Without a granting card the quality is 1, and the cooldown length is known although none
        // is running.
        Assert.Equal((10f, 0f, 1), (ult.CD, ult.curCD, ult.quality));
        int used = 0;
        ult.onUseUlt = id => used = id;
        ult.OnStartUlt(null);
        Assert.Equal((10f, 10f, 201), (ult.CD, ult.curCD, used));
        ult.NormalUpdate(0.25f);
        Assert.Equal(9.75f, ult.curCD, 4);
        ult.RefreshUlt();
        Assert.Equal(0f, ult.curCD);
    }

    [Fact]
    public void ACooldownStrengtheningShortensTheRunningCooldownAtOnceAndTheNextUseByItsValue()
    {
        var ult = Held<UltThousandSwords>(Row());
        ult.OnStartUlt(null);
        ult.NormalUpdate(8.5f);                       // 1.5 s left
        // The bonus is entered first because StrengthenUlt(1) takes it off the running cooldown:
        // 1.5 - 2 stops at 0. The next use starts from 10 - 2 = 8.
        ult.addAttr.coldDown += 2;
        ult.StrengthenUlt(1);
        Assert.Equal(0f, ult.curCD);                  // not -0.5
        Assert.Equal(10f, ult.CD);                    // the shown length waits for the next use
        ult.OnStartUlt(null);
        Assert.Equal(8f, ult.CD);
    }

    [Fact]
    public void StrengtheningsCountPerAttributeAndStopAtTheRowLimitOrSixInAll()
    {
        var ult = Held<UltThousandSwords>(Row());
        var row = ult.unit!;
        ult.StrengthenUlt(2);
        ult.StrengthenUlt(2);
        Assert.True(ult.TryGetStrengthenTime(2, out int picks));
        Assert.Equal(2, picks);
        // An attribute that was never strengthened reports false instead of a count of 0.
        Assert.False(ult.TryGetStrengthenTime(3, out _));
        Assert.True(ult.StrengthenNotMax(2, row.MainData));
        ult.StrengthenUlt(2);
        Assert.False(ult.StrengthenNotMax(2, row.MainData));
        Assert.False(ult.StrengthenNotMax(3, row.RangeData));   // an empty cell is never offered
        Assert.True(ult.HasStrengthenTime());
        // Three picks of attribute 2 and three of attribute 1 reach the total of six.
        for (int i = 0; i < 3; i++) ult.StrengthenUlt(1);
        Assert.Equal(6, ult.strengthenTime);
        Assert.False(ult.HasStrengthenTime());                  // attribute 4 still has picks, but six is the most
    }

    [Fact]
    public void AGrantingCardGivesItsQualityAndItsLevelledUpgrade()
    {
        var ult = Held<UltThousandSwords>(Row(), new CsvCardUnit { Id = 201, Priority = 2, UpgradeVal = 5 });
        // The quality comes from the card's Priority, and the upgrade of 5 counts per card level,
        // so level 0 gives 0.
        Assert.Equal((2, 0f), (ult.quality, ult.cardUpgradeVal));   // no card level yet
    }

    [Fact]
    public void TheHeroStrengthensTheBoundUltimateAndKeepsOnlyTheRecordsThatExist()
    {
        var plain = Held<UltThousandSwords>(Row(id: 201));
        var counting = Held<Counting>(Row(id: 305));
        // The third CardData argument, 305, is the id of the ultimate to strengthen; the other one
        // in the list stays at 0.
        Role.StrengthenUlt(new CardData(2, 1, 305));
        Assert.Equal((0, 1), (plain.strengthenTime, counting.strengthenTime));

        Assert.Empty(Role.GetUltRecords());
        counting.count = 4;
        var saved = Role.GetUltRecords();
        Assert.Equal((305, 4), (Assert.Single(saved).id, saved[0].val));

        // Cleared so that the 4 seen afterwards can only come from the saved record, matched to
        // its ultimate by id.
        counting.count = 0;
        Role.SetStartData(new BATTLE_START_R { UltRecordList = saved });
        Assert.Equal(4, counting.count);
    }
}
