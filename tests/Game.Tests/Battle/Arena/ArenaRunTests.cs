/*
 * Plays full arena rounds to a win, a loss and a quit, and checks how each ends. A test enters the
 * arena with a seed, may check the layout, waits for the fight, and then lets ArenaPlayer act
 * before every step. PlayHoldingTheRules compares the mode's lists before and after each step, so
 * a broken rule fails in the frame where it happens. Afterwards the tests read the final game
 * state, the view shown and the reported messages.
 */
using Game.Battle.Manager;
using Game.Battle.Rooms.Arena;
using Game.Battle.Swords;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Xunit;

namespace Game.Tests.Battle.Arena;

/// <summary>Whole arena rounds through the real battle code, with a scripted player and a seeded random source.</summary>
public sealed class ArenaRunTests : ArenaTestBase
{
    /// <summary>
    /// At 60 frames a second this is 240 seconds, or 14,400 frames. A round that gets stuck leaves
    /// the loop here and fails the check for AllEnd.
    /// </summary>
    const int MostFrames = 60 * 240;
    /// <summary>
    /// Stays true once the revive state was seen, because the game has moved on to AllEnd by the
    /// time the test can look.
    /// </summary>
    bool _reviveOffered;

    /// <summary>The arena as laid out by the start reply: AI heroes in camps 2 and up, 15 swords for each and 15 more, empty rings.</summary>
    void AssertTheStart()
    {
        // The seed decides n, so the other counts derive from it: 3 AI heroes would mean 15 * 3 +
        // 15 = 60 swords on the floor.
        int n = Mode.enemyNum;
        Assert.InRange(n, 1, ArenaBattleMode.MostEnemies);
        Assert.Equal(n, Mode.enemys.Count);
        Assert.Equal(Enumerable.Range(ArenaBattleMode.FirstAICamp, n), Mode.enemys.Select(a => a.GetCamp()));
        Assert.Equal(15 * n + 15, Mode.weaponsOnGround.Count);
        Assert.All(Mode.weaponsOnGround, w => Assert.True(w.CanTracked()));
        Assert.Equal(0, Hero._sr!.weaponNum);
        Assert.All(Mode.enemys, a => Assert.Equal(0, a._sr!.weaponNum));
    }

    /// <summary>
    /// Plays the round and holds the rules every frame: a sword only joins a ring from the floor; chests drop every
    /// ten seconds, up to three at a time and five on the field; a broken chest releases a weapon, never the first.
    /// </summary>
    /// <returns>How many items broken chests released.</returns>
    int PlayHoldingTheRules(ArenaPlayer player)
    {
        var pickedUp = new HashSet<Weapon>();
        // The game's own handler is kept and called from the wrapper, so the round plays as usual.
        // The floor check has to come before that call, which may change the list.
        var pickUp = Mode.onPickupWeapon!;
        Mode.onPickupWeapon = w =>
        {
            Assert.True(Mode.weaponsOnGround.Contains(w), "a sword joined a ring without lying on the floor");
            pickedUp.Add(w);
            pickUp(w);
        };
        var inRings = new HashSet<Weapon>();
        var seenItems = new HashSet<MysticalItem>();
        var drops = new List<float>();
        int firstWeapon = DataManager.Instance.GetCsvData<CsvItem>().GetObjsByType(MysticalChest.WeaponType)![0].Id;
        float fought = 0;
        for (int frame = 0; frame < MostFrames && Pm.gameState != GameState.AllEnd; frame++)
        {
            player.Act();
            // Chests, countdown and state are read before the step, since the step may change all
            // three. Time counts as fought only for frames that began in the fight.
            int chestsBefore = Mode.chestList.Count;
            float countdown = Mode.curFallTime;
            bool fighting = Pm.gameState == GameState.Gaming;
            Step();
            _reviveOffered |= Pm.gameState == GameState.Revive;
            if (fighting) fought += Engine.Time.DeltaTime;
            // The countdown falls during the fight, so a rise means it was reset by a drop. With 4
            // chests lying and room for 5, min(3, 5 - 4) expects 1 new chest.
            if (Mode.curFallTime > countdown)
            {
                Assert.Equal(Math.Min(ArenaBattleMode.ChestsPerDrop, Mode.maxChestNum - chestsBefore), Mode.chestList.Count - chestsBefore);
                drops.Add(fought);
            }
            Assert.True(Mode.chestList.Count <= Mode.maxChestNum);
            foreach (var ring in Rings())
                foreach (var w in ring.weapons)
                    if (!inRings.Contains(w)) Assert.True(pickedUp.Remove(w), "a sword joined a ring without being picked up");
            // The set is rebuilt, not extended, so a sword that left a ring is forgotten and needs
            // a new pick-up to return. Remove above uses up one pick-up for each joining.
            inRings.Clear();
            foreach (var ring in Rings()) inRings.UnionWith(ring.weapons);
            foreach (var item in Mode.itemList)
            {
                if (!seenItems.Add(item)) continue;
                Assert.False(item.data.isUlt);
                Assert.NotEqual(firstWeapon, item.data.id);
            }
        }
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        // Each gap may run up to 0.05 s over, which covers the frame in which the countdown ends.
        // With ten seconds between drops, 35 s fought gives 35 / 10.05 = 3.48, cut to 3 drops.
        Assert.Equal((int)(fought / (Mode.fallChestTime + 0.05f)), drops.Count);
        for (int i = 0; i < drops.Count; i++)
            Assert.InRange(drops[i] - (i == 0 ? 0 : drops[i - 1]), Mode.fallChestTime, Mode.fallChestTime + 0.05f);
        return seenItems.Count;
    }

    /// <summary>
    /// Reads the mode's list anew on each pass, so AI heroes that have left it are not visited;
    /// heroes without a ring are skipped.
    /// </summary>
    static IEnumerable<WeaponRotate> Rings()
    {
        if (Hero._sr != null) yield return Hero._sr;
        foreach (var ai in Mode.enemys)
            if (ai._sr != null) yield return ai._sr;
    }

    [Fact]
    public void ARoundIsWonWhenNoAIHeroIsLeft()
    {
        EnterTheArena(seed: 7);
        // Has to run before the fight starts, as swords are then picked up and the counts no
        // longer hold.
        AssertTheStart();
        Assert.True(Mode.enemyNum > 1, "the seed gives a round against more than one AI hero");
        UntilFighting();
        int items = PlayHoldingTheRules(new ArenaPlayer(reckless: false));

        Assert.True(items > 0, "a chest was broken and its weapon taken");
        Assert.Empty(Mode.enemys);
        Assert.True(Pm.isWin && Pm.isEnd);
        Assert.Same(GameUIManager.Instance!.winUI, GameUIManager.Instance.showingUI);
        Assert.True(Hero.alive);
        Assert.Equal(new[] { UserMsgConfig.ACTIVITY_END_S }, Reports.Ids);
    }

    [Fact]
    public void ARoundIsLostWhenTheHeroFallsAndItsReviveOfferRunsOut()
    {
        EnterTheArena(seed: 1);
        AssertTheStart();
        UntilFighting();
        // The reckless player walks into its rivals without gathering swords first. Nothing here
        // answers the revive offer, so it runs out and the loss follows.
        PlayHoldingTheRules(new ArenaPlayer(reckless: true));

        Assert.True(_reviveOffered, "the revive offer came first");
        Assert.False(Hero.alive);
        Assert.False(Pm.isWin);
        Assert.NotEmpty(Mode.enemys);
        Assert.False(GameUIManager.Instance!.reviveUI.GameObject.ActiveSelf);
        Assert.Same(GameUIManager.Instance.loseUI, GameUIManager.Instance.showingUI);
        // The AI heroes were told the game ended: they stand.
        Assert.All(Mode.enemys, a => Assert.Equal(Game.Battle.Hero.RoleState.Idle, a.stateModule.curState!.State));
        Assert.Equal(new[] { UserMsgConfig.ACTIVITY_END_S }, Reports.Ids);
    }

    [Fact]
    public void QuittingTheArenaShowsTheLoseViewAndEndsTheActivityRun()
    {
        EnterTheArena(seed: 4);
        UntilFighting();
        Pm.QuitBattle();

        Assert.Equal(GameState.AllEnd, Pm.gameState);
        // The lose view must not leave the game paused: time runs at normal speed again after
        // quitting.
        Assert.Equal(1, Engine.Time.TimeScale);
        Assert.Same(GameUIManager.Instance!.loseUI, GameUIManager.Instance.showingUI);
        // Quitting reports the end of the activity once, the same single message as a round that
        // is won or lost.
        Assert.Equal(new[] { UserMsgConfig.ACTIVITY_END_S }, Reports.Ids);
    }
}
