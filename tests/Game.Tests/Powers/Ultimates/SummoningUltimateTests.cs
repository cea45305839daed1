/*
 * Puts the hero in a real first room, gives it one summoning ultimate, and checks the allies it
 * calls: where they stand, their attack and hp, how they are marked and when they leave. Granted
 * comes before anything that touches the battle, because it enters the room and waits for running
 * enemies. Press then starts the ultimate through the button bar without stepping the game, so a
 * check right after it sees the moment of the call. Step and RunUntil move the battle on, and
 * Newest reads the ally that joined the hero's list last.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Enemies.Objects;
using Game.Powers.Ultimates;
using Game.Powers.Ultimates.Summons;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>The summoning ultimates in the first room of the game, used through their buttons as a player uses them.</summary>
public sealed class SummoningUltimateTests : RealBattleTestBase
{
    /// <summary>
    /// Row ids of the ultimate table. Each goes with the type argument given to Granted, whose cast
    /// throws if the row makes another kind.
    /// </summary>
    const int Spirit = 401, Puppets = 402, Beasts = 403, Golem = 404;

    T Granted<T>(int id) where T : UltimateBase
    {
        EnterTheFirstRoom();
        // An empty enemy list would satisfy All at once, so the count is asked for as well.
        Assert.True(RunUntil(() => Mode.Enemys.Count > 0 && Mode.Enemys.All(e => e.isRunning), 120));
        Hero.GetUlt(id, false);
        // The ultimate just granted is taken from the end of the hero's list.
        return (T)Hero.ultList[^1];
    }

    /// <summary>A click on the ultimate's button, made ready first.</summary>
    static void Press(UltimateBase ult)
    {
        ult.RefreshUlt();
        var bar = Ui.playingUI.ultButtonView;
        // The button is found by reference to this very ultimate, and First throws if the bar
        // shows none for it.
        bar.ButtonClick(bar.btnList.First(b => b.ult == ult));
    }

    /// <summary>
    /// Read afresh at each use, so it moves on with the next summon; a test that needs an earlier
    /// ally keeps it in a local.
    /// </summary>
    static Enemy Newest => Hero.summonedList[^1]._enemy;

    [Fact]
    public void TheSpiritStandsBetweenTheHeroAndItsTargetOnTheHerosSideWithItsShareOfTheHero()
    {
        using var log = Log.Capture();
        var ult = Granted<UltCallSummoned>(Spirit);
        Assert.True(RunUntil(() => Hero.lockDest != null, 120));
        var target = Hero.lockDest!;
        // The hero's numbers and place are read before the press, as the ally is measured against
        // the hero at the moment of the call.
        int ultAtk = Hero.CalculateUltAttack(), maxHp = Hero.statusModule.curStatus.MaxHp;
        var from = Hero.Transform.Position;
        Press(ult);

        var ally = Assert.Single(Hero.summonedList)._enemy;
        // Three units from the hero towards the target, with height left out of the direction: a
        // hero at (0, 0, 0) and a target at (10, 2, 0) give (3, 0, 0).
        var expected = from + Vector3.Normalize((target.Transform().Position - from) with { Y = 0 }) * 3;
        Assert.True(Vector3.Distance(expected, ally.Transform.Position) < 0.6f, $"{ally.Transform.Position} is not near {expected}");
        Assert.Equal(Config.Camp_Role, ally.GetCamp());
        // The casts cut the fraction off: an ultimate attack of 333 gives 266, and a max hp of
        // 1000 gives 500.
        Assert.Equal(((int)(0.8f * ultAtk), (int)(0.5f * maxHp)), (ally.statusModule.baseStatus.NormalAtk, ally.statusModule.baseStatus.Hp));
        // The goals must leave out the hero and everyone of its camp; an empty list passes both
        // checks.
        var goals = ally.SetAsFriend()!;
        Assert.DoesNotContain(Hero, goals);
        Assert.All(goals, g => Assert.NotEqual(Config.Camp_Role, g.GetCamp()));
        // Checked before any step runs, while the cooldown still stands at its full value.
        Assert.Equal(ult.CD, ult.curCD);

        Assert.True(RunUntil(() => Hero.summonedList.Count == 0, 60 * 16));   // fifteen seconds, or earlier if it falls
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnAllysBlowsAreMarkedInJadeAndItsShotsAreJadeDartsNoSwordBreaks()
    {
        var ult = Granted<UltCallSummoned>(Spirit);
        Press(ult);                                                            // the sword spirit slashes in a strip
        Assert.True(RunUntil(() => ShownWarnings().Any(w => w.Color == Jade), 60 * 8), "no jade strip under the spirit's blow");

        // The same ultimate is pointed at another summon, so the second press brings a shooter
        // without granting a new one.
        ult.summonedId = 12;                                                   // the spirit hawk shoots
        Press(ult);
        Assert.True(RunUntil(() => Shots().Any(a => a.camp == Config.Camp_Role), 60 * 8), "the hawk never shot");
        // The wait above ended on a shot of the hero's camp, so this looks at one at least. The
        // enemies' shots below may be none.
        Assert.All(Shots().Where(a => a.camp == Config.Camp_Role), a =>
        {
            Assert.IsType<SummonedEnergyArrow>(a);
            Assert.NotEqual(Config.TAG_FRAIL, a.GameObject.Tag);
        });
        Assert.All(Shots().Where(a => a.camp != Config.Camp_Role), a => Assert.IsNotType<SummonedEnergyArrow>(a));
    }

    /// <summary>
    /// Compared with ==, so a strip must match in alpha as well as in hue to count as an ally's.
    /// </summary>
    static readonly Engine.Color Jade = Game.Foundation.Framework.ArtPalette.Jade.WithAlpha(0.18f);

    /// <summary>
    /// Searches the scene at each call, so a waiting condition sees the current strips; inactive
    /// ones and those without a decal are left out.
    /// </summary>
    static IEnumerable<Engine.Rendering.DecalRenderer> ShownWarnings()
        => SceneManager.FindObjectsOfType<Game.EnemyAttacks.FloorWarning>().Where(w => w.GameObject.ActiveInHierarchy)
            .Select(w => w.GetComponent<Engine.Rendering.DecalRenderer>()!).Where(d => d != null);

    static IEnumerable<EnemyArrow> Shots()
        => SceneManager.FindObjectsOfType<EnemyArrow>().Where(a => a.GameObject.ActiveInHierarchy);

    [Fact]
    public void AStrengthenCardOfTheStoneTellsItsPickAndThePickRaisesTheAllysHp()
    {
        var ult = Granted<UltFallStoneSummoned>(Golem);
        var view = Ui.playingUI.selectCardUI;
        // Two cards for the same stone: the range attribute stands for the ally's hp here, and the
        // count attribute has no meaning for it and must come out blank.
        view.ShowCards(true, true, 0, [new CardData(Config.UltAttr_Range, 0, Golem), new CardData(Config.UltAttr_Num, 0, Golem)], Pm.role, []);
        var card = view.Cards[0];
        var doc = DataManager.Instance;
        // Expected texts are built from the same documents the card reads, so rewording a document
        // does not break the test.
        Assert.Equal(doc.GetDoc("StrengthenTitle11"), card.titleText.Value);
        Assert.Equal(TextUtil.ToRichText(doc.GetDoc("StrengthenDesc11"), ult.unit!.Title, "10"), card.desText.Value);
        Assert.Same(Game.Foundation.Framework.UI.UIResource.sumHpIcon, card.Icon.Sprite);
        Assert.Equal(("", null), (view.Cards[1].titleText.Value, view.Cards[1].Icon.Sprite));   // the stone has no count to raise

        view.PressCard(0);
        // The pick is checked once the game is back in its playing state.
        Assert.True(RunUntil(() => Pm.gameState == GameState.Gaming, 120));
        Assert.Equal((10f, 1), (ult.addAttr.summonedHp, ult.strengthenTime));
    }

    [Fact]
    public void WithoutATargetTheAllyComesWhereTheHeroStandsAndOnlyLaterAlliesGetTheBoughtHp()
    {
        var ult = Granted<UltCallSummoned>(Spirit);
        int maxHp = Hero.statusModule.curStatus.MaxHp;
        // Started directly and not by the button, so that the target is certainly null.
        ult.OnStartUlt(null);
        var first = Newest;
        Assert.True(Vector3.Distance(Hero.Transform.Position, first.Transform.Position) < 0.6f);

        ult.StrengthenUlt(Config.UltAttr_Range);                               // +10 % of the hero's hp
        ult.StrengthenUlt(Config.UltAttr_Main);                                // +10 % of its ultimate attack
        ult.OnStartUlt(null);
        // With a max hp of 1000 the first ally keeps 500 while the next gets 600, as 50 % and the
        // bought 10 % add up. The attack goes from 80 % to 90 % the same way.
        Assert.Equal((int)(0.5f * maxHp), first.statusModule.baseStatus.Hp);
        Assert.Equal((int)(0.6f * maxHp), Newest.statusModule.baseStatus.Hp);
        Assert.Equal((int)(0.9f * Hero.CalculateUltAttack()), Newest.statusModule.baseStatus.NormalAtk);
    }

    [Fact]
    public void ThePuppetGroupKeepsOnlyTheNewestPairAliveAndTheyFollowIntoTheNextRoom()
    {
        var ult = Granted<UltCallNumSummoned>(Puppets);
        var made = new List<EnemyCalledWrapperBase>();
        for (int use = 0; use < 3; use++)
        {
            Press(ult);
            // Each use adds a pair at the queue's end, so three uses note six entries.
            made.AddRange(ult.summonedList.TakeLast(2));
            Step();
        }
        Assert.Equal(2, ult.summonedList.Count);
        // The hero's own list drops the replaced allies as the game steps, so it may lag behind
        // the ultimate's queue.
        Assert.True(RunUntil(() => Hero.summonedList.Count == 2, 10));
        var alive = Hero.summonedList.ToList();
        Assert.Equal(ult.summonedList, alive);
        Assert.All(alive, a => Assert.False(a.killInNewLevel));
        // Distinct because a wrapper may serve in more than one pair; one that is standing again
        // is not expected to be dead.
        Assert.All(made.Distinct().Except(alive), a => Assert.True(a._isDead || a._timeOut));

        Hero.Refresh();                                                        // a new room begins
        // An update of zero seconds lets the hero go through its allies without using up their
        // time.
        Hero.AlwaysUpdate(0);
        Assert.Equal(2, Hero.summonedList.Count);
    }

    [Fact]
    public void AFallenAllyOfTheGroupLeavesItsWrapperToTheQueueSoTheNextPairBothStandInWrappersMadeAhead()
    {
        var ult = Granted<UltCallNumSummoned>(Puppets);
        int made = ult.WrappersMade;
        // Room for two full pairs, so a new pair can stand up while the old one is still leaving.
        Assert.True(made >= 2 * ult.num, $"{made} wrappers made as the group was given");
        Press(ult);
        // Peek gives the oldest of the pair, the first that the next use pushes out.
        ult.summonedList.Peek()._enemy.stateModule.ForceDie();
        Assert.True(RunUntil(() => Hero.summonedList.Count == 1, 60));         // the hero dropped the fallen one
        Press(ult);                                                            // the queue pushes the fallen one out
        for (int i = 0; i < 3; i++) Step();
        Assert.Equal(2, Hero.summonedList.Count);
        Assert.All(Hero.summonedList, a => Assert.True(a._enemy.alive));
        // Compares order too: both lists must hold the same wrappers, oldest first.
        Assert.Equal(ult.summonedList, Hero.summonedList);
        // An unchanged count shows that the second pair came from wrappers already there.
        Assert.Equal(made, ult.WrappersMade);
    }

    [Fact]
    public void TheBeastComesFromItsListAtTheHerosFeetWithHpFromTheMainCell()
    {
        var ult = Granted<UltRandomCallSummoned>(Beasts);
        Assert.Equal([11, 12, 13], ult.summonedIdList);
        int maxHp = Hero.statusModule.curStatus.MaxHp;
        var kinds = new HashSet<int>();
        // If the three kinds are equally likely, twelve draws give a single kind about once in
        // 177,000 runs.
        for (int use = 0; use < 12; use++)
        {
            Press(ult);
            kinds.Add(Newest.Id);
            Assert.Equal((int)(0.7f * maxHp), Newest.statusModule.baseStatus.Hp);
            Assert.True(Vector3.Distance(Hero.Transform.Position, Newest.Transform.Position) < 0.6f);
        }
        // The allowed set comes first and the drawn kinds second; not every kind has to turn up.
        Assert.Subset(new HashSet<int> { 11, 12, 13 }, kinds);
        Assert.True(kinds.Count > 1, "twelve draws all gave one kind");
    }

    [Fact]
    public void TheStoneHitsWhatIsInsideItsCircleWhenItLandsStunsItAndLeavesTheGolem()
    {
        using var log = Log.Capture();
        var ult = Granted<UltFallStoneSummoned>(Golem);
        Assert.True(RunUntil(() => Hero.lockDest != null, 120));
        var target = (Enemy)Hero.lockDest!;
        var point = target.Transform.Position;
        // The others are moved 12 units off, well outside the stone's range of 3, so that only the
        // target stands under it.
        foreach (var e in Mode.Enemys.Where(e => e != target)) e.Transform.Position = point + new Vector3(12, 0, 0);
        int hpBefore = target.statusModule.curStatus.CurHp;
        // The row's stone rate of 200 is a percentage, hence twice the ultimate attack.
        int expected = (int)(2f * Hero.CalculateUltAttack());
        Press(ult);
        Assert.Empty(Hero.summonedList);                                       // the stone is still falling
        // The stone falls for 0.8 s, about 48 steps at 60 a second, so 60 steps are enough.
        Assert.True(RunUntil(() =>
        {
            target.Transform.Position = point;                                 // it waits under the stone
            return Hero.summonedList.Count == 1;
        }, 60));

        // Half the expected damage is accepted, and a target killed by the blow passes here and in
        // the stun check.
        Assert.True(!target.alive || hpBefore - target.statusModule.curStatus.CurHp >= expected / 2, "the stone did not hit its target");
        Assert.True(!target.alive || target.buffModule.IsStun());
        var golem = Newest;
        Assert.Equal(14, golem.Id);
        Assert.True(Vector3.Distance(point with { Y = 0 }, golem.Transform.Position with { Y = 0 }) < 1.2f);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
