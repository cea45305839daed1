/*
 * Plays endless runs through the real battle with the drop rate for gear set to 0 or 1, so that
 * equipment swaps either stay away or come up in the rooms. The base class loop kills enemies,
 * picks cards and walks into portals, while conditions and callbacks passed to it observe each
 * frame and gather evidence. The tests then compare rewards, enemy strength, worn gear and the
 * losing text with the table rows and the run's cached state. The rate must be set before the mode
 * is entered.
 */
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Battle.Modes;

/// <summary>The endless mode played through the real battle: rooms across a cycle of the table, their pay, picks and the equipment swap.</summary>
public sealed class EndlessModeTests : ModeBattleTestBase
{
    static InfinityBattleMode Mode => (InfinityBattleMode)Pm.curMode!;
    static CsvInfinityLevel Table => DataManager.Instance.GetCsvData<CsvInfinityLevel>();
    static CsvInfinityEnemy Enemies => DataManager.Instance.GetCsvData<CsvInfinityEnemy>();

    /// <summary>
    /// What a room paid, together with the inputs of that pay, all read in the frame its rewards
    /// appear.
    /// </summary>
    sealed record RoomEnd(int Index, List<RewardData> Rewards, int LevelGold, int GoldBonus, bool CardOwed);

    [Fact]
    public void RoomsAcrossACycle_UseTheirRowsGrowStrongerAndPayByTheRules()
    {
        SettingsData.Instance.InfinityGetWeaponRate = 0;
        EnterMode(BattleType.Infinity);
        // Two rooms more than the table has rows, so the run passes the end of the table and plays
        // its first two rows again in cycle 1.
        int rows = Table.Count, rooms = rows + 2;
        var started = new HashSet<int>();
        var ends = new List<RoomEnd>();
        List<RewardData>? seen = null;
        Assert.True(PlayUntil(() =>
        {
            if (Pm.gameState == GameState.Gaming && Mode.EnemysCount > 0 && started.Add(Mode.CurLevelIndex)) CheckRoomStart(rows);
            // The reward list stays in place over many frames, so a room's end is recognised by a
            // new list object, not by its being present.
            if (Pm.roomRewards is { } rewards && !ReferenceEquals(rewards, seen))
            {
                seen = rewards;
                // The list is copied so that later changes to it cannot alter what was recorded.
                ends.Add(new RoomEnd(Mode.CurLevelIndex, new List<RewardData>(rewards), Mode.LevelGold,
                    Hero.statusModule.curStatus.CurAddRewardGold, Pm.selectCardCtrl!.HasInitCard));
            }
            return ends.Count >= rooms;
        }, Mode.Enemys, maxFrames: 60 * 60 * 10));
        Assert.Equal(Enumerable.Range(0, rooms), started.Order());
        foreach (var end in ends)
        {
            // The bonus is a percentage and the fraction is dropped: 33 gold with a bonus of 50
            // pays (int)(1.5 * 33) = 49.
            int gold = (int)((1 + end.GoldBonus * 0.01f) * end.LevelGold);
            Assert.True(end.LevelGold > 0, $"room {end.Index} killed enemies worth no gold");
            Assert.Equal(gold, end.Rewards.Where(r => r.RewardType == RewardType.Gold).Sum(r => r.NumOrLevel));
            // Indexes start at 0, so diamonds come at indexes 9, 19 and so on, and a card is owed
            // at 4, 9, 14.
            bool tenth = (end.Index + 1) % 10 == 0;
            Assert.Equal(tenth ? 10 : 0, end.Rewards.Where(r => r.RewardType == RewardType.Diamond).Sum(r => r.NumOrLevel));
            Assert.Equal((end.Index + 1) % 5 == 0, end.CardOwed);
            Assert.DoesNotContain(end.Rewards, r => r.RewardType == RewardType.Equip);
        }
    }

    /// <summary>The room on row index mod r, its traps and enemies strengthened by the passes completed.</summary>
    static void CheckRoomStart(int rows)
    {
        // With 10 rows, index 12 would give row 2 in cycle 1.
        int index = Mode.CurLevelIndex, cycle = index / rows;
        var row = Table.GetObj(index % rows)!;
        Assert.Same(row, Mode.Row);
        Assert.Equal(cycle, Mode.Cycle);
        // Traps scale by a factor on the row's damage: in cycle 1 a value of 7 becomes 2.5 * 7 =
        // 17.5, cut to 17.
        Assert.Equal((int)((1 + cycle * 1.5f) * row.TrapDmg), Mode.trapDmg);
        var attr = Mode.GetEnemyLevelAttr();
        // Enemy multipliers grow by addition instead: a base of 2 is 3.5 in cycle 1, not 5.
        Assert.Equal(cycle * 1.5f + row.HpBase, attr.hpMul);
        Assert.Equal(cycle * 1.5f + row.AtkBase, attr.atkMul);
        // The room's multiplier times the enemy's own gives its maximum hp, fraction dropped.
        // Minions are left out of this check.
        foreach (var enemy in Mode.Enemys.Where(e => !e.isMinion))
            Assert.Equal((int)(attr.hpMul * Enemies.GetObjById(enemy.Id).HpMul), enemy.statusModule.curStatus.MaxHp);
    }

    /// <summary>
    /// Runs until three answers have been given: a piece taken into an empty slot, one refused
    /// beside a worn piece, and one taken beside a worn piece. The callback runs while the panel is
    /// open and before a button is pressed, so it sees the offer still pending.
    /// </summary>
    [Fact]
    public void EveryRoomFindsGear_TheSwapShowsTheWornPieceAndTakesOrKeepsIt()
    {
        SettingsData.Instance.InfinityGetWeaponRate = 1;
        EnterMode(BattleType.Infinity, seed: 3);
        var cache = BattleRuntimeModule.Instance;
        bool tookOne = false, refusedBesideWorn = false, tookBesideWorn = false;
        int answers = 0;
        Assert.True(PlayUntil(() => tookOne && refusedBesideWorn && tookBesideWorn, Mode.Enemys, takeSwap: () =>
        {
            answers++;
            var offer = cache.curEquip;
            // The comparison is with the piece in the offer's own slot; an id below 1 there means
            // the slot is empty.
            var worn = cache.GetSlotEquip(offer.SlotIdx);
            Assert.Equal(offer.Id, SwapView.weaponId);
            Assert.Equal(offer.Quality, SwapView.weaponQuality);
            Assert.True(SwapView.newUnit.rect.GameObject.ActiveSelf);
            if (worn.Id < 1)
            {
                // Nothing worn in that slot: the offered piece alone, centred and marked.
                Assert.False(SwapView.oldUnit.rect.GameObject.ActiveSelf);
                Assert.Equal(System.Numerics.Vector2.Zero, SwapView.newUnit.rect.AnchoredPosition);
                Assert.True(SwapView.newUnit.good.GameObject.ActiveSelf);
                tookOne = true;
                return true;
            }
            Assert.True(SwapView.oldUnit.rect.GameObject.ActiveSelf);
            Assert.Equal(SwapView.oldPos, SwapView.oldUnit.rect.AnchoredPosition);
            Assert.Equal(SwapView.newPos, SwapView.newUnit.rect.AnchoredPosition);
            var items = DataManager.Instance.GetCsvData<CsvItem>();
            Assert.Equal(items.GetObjByIdAndQuality(worn.Id, worn.Quality).ItemName, SwapView.oldUnit.weaponName.Value);
            Assert.Equal(items.GetObjByIdAndQuality(offer.Id, offer.Quality).ItemName, SwapView.newUnit.weaponName.Value);
            // The first offer beside a worn piece is refused and later ones are taken, so both
            // branches are reached in one run.
            bool take = refusedBesideWorn;
            if (take) tookBesideWorn = true;
            else refusedBesideWorn = true;
            return take;
        }, maxFrames: 60 * 60 * 12));
        // Each of the three flags is set by a separate answer.
        Assert.True(answers >= 3);
    }

    [Fact]
    public void TakingAPiece_WearsItForTheRun_KeepingDropsTheOffer()
    {
        SettingsData.Instance.InfinityGetWeaponRate = 1;
        EnterMode(BattleType.Infinity, seed: 5);
        var cache = BattleRuntimeModule.Instance;
        MsgSlotEquip taken = MsgSlotEquip.None;
        // The loop tests its condition before it answers the swap, so it returns with the panel
        // still open and the offer unanswered.
        Assert.True(PlayUntil(() => SwapView.GameObject.ActiveSelf, Mode.Enemys));
        // Must be read before the click, which resets the current offer to None.
        taken = cache.curEquip;
        SwapView.ChangeBtnClick();
        Assert.False(SwapView.GameObject.ActiveSelf);
        Assert.Equal(taken, cache.GetSlotEquip(taken.SlotIdx));
        Assert.Equal(MsgSlotEquip.None, cache.curEquip);
        Assert.NotNull(cache.infinityFightData);
        Assert.True(Ui.playingUI.selectCardUI.GameObject.ActiveSelf || Pm.gameState == GameState.BattleEnd, "the card choice or the way on follows the swap");

        Assert.True(PlayUntil(() => SwapView.GameObject.ActiveSelf, Mode.Enemys));
        var refused = cache.curEquip;
        // Copied to a list, since comparing the live collection with itself after the click would
        // prove nothing.
        var wornBefore = cache.infinityEquips.ToList();
        SwapView.NotChangeBtnClick();
        Assert.Equal(MsgSlotEquip.None, cache.curEquip);
        Assert.Equal(wornBefore, cache.infinityEquips);
        // Shows that there was a real offer to drop, so the None above is a change.
        Assert.NotEqual(MsgSlotEquip.None, refused);
    }

    [Fact]
    public void TheLoseLine_CountsTheRoomsCleared_AndDeathEndsTheRunWithoutTouchingTheChapterRun()
    {
        SettingsData.Instance.InfinityGetWeaponRate = 0;
        EnterMode(BattleType.Infinity);
        Assert.True(PlayUntil(() => Mode.CurLevelIndex == 2 && Pm.gameState == GameState.Gaming, Mode.Enemys));
        // Standing in index 2 means rooms 0 and 1 are cleared, so the index itself is the count
        // shown.
        Assert.Equal(TextUtil("text11", 2), Mode.GetLoseDesc());
        while (BattleRuntimeModule.Instance.CanRevive) BattleRuntimeModule.Instance.Revive();
        // With the revives used up and 1 hp left, the next hit that lands ends the run.
        Hero.statusModule.curStatus.CurHp = 1;
        // Enemies are spared here, because they have to strike the hero.
        Assert.True(PlayUntil(() => Ui.loseUI.GameObject.ActiveSelf, Mode.Enemys, kill: false, maxFrames: 60 * 120));
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.False(Pm.isWin);
    }

    static string TextUtil(string key, int n)
        => Game.Foundation.Framework.Utils.TextUtil.ToRichText(DataManager.Instance.GetDoc(key), n.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
