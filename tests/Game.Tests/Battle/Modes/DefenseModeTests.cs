/*
 * Plays defence battles from launch to their end through the base class helpers, then reads the
 * outcome from the battle's shared state. One test clears the whole level table by killing enemies
 * as they arrive, another lets enemies bring down a weakened base, and the last two call the
 * base's and the mode's rules directly. Each test must enter the mode first, because the accessors
 * below read the current battle.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle.Modes;

/// <summary>The defence mode played through the real battle: every level to a win, a lost base, and the base's own rules.</summary>
public sealed class DefenseModeTests : ModeBattleTestBase
{
    /// <summary>
    /// Read afresh at each use from the running battle, so it throws on the cast when the current
    /// mode is not defence.
    /// </summary>
    static DefenseBattleMode Mode => (DefenseBattleMode)Pm.curMode!;
    static CsvDefenseLevel Table => DataManager.Instance.GetCsvData<CsvDefenseLevel>();

    [Fact]
    public void EveryLevel_DrawsOneWavePerSlot_PicksACardBetweenLevels_AndTheLastOneWins()
    {
        // The opening card is already picked when this returns, so it does not count among the
        // offers collected below.
        EnterMode(BattleType.Defense);
        var home = Mode.Home;
        Assert.Equal(Vector3.Zero, home.Transform.Position);
        Assert.NotNull(home.hpbar);
        int levels = Table.Count;
        var slotsSeen = new HashSet<(int Level, int Slot)>();
        var offersAfter = new HashSet<int>();
        bool portalSeen = false;
        Assert.True(PlayUntil(() =>
        {
            // The set's Add returns true once per level and slot, so a wave is checked on the
            // first frame it has enemies. The condition runs before that frame's kills, while the
            // wave is still whole.
            if (Pm.gameState == GameState.Gaming && Mode.EnemysCount > 0 && slotsSeen.Add((Mode.CurLevelIndex, Mode.CurBattleIndex)))
                CheckWave();
            if (Ui.playingUI.selectCardUI.GameObject.ActiveSelf && Pm.gameState == GameState.Transition) offersAfter.Add(Mode.CurLevelIndex);
            portalSeen |= MapInf.Instance?.portal is { } p && p.GameObject.ActiveInHierarchy;
            return Ui.winUI.GameObject.ActiveSelf;
        }, Mode.Enemys, maxFrames: 60 * 60 * 10));
        // Pairs each level index with each of its slot indexes, so a level with two slots gives
        // (0, 0) and (0, 1). Comparing as sets catches a skipped slot as well as an unexpected
        // one.
        var expected = Enumerable.Range(0, levels).SelectMany(l => Enumerable.Range(0, Table.GetObj(l)!.Waves.Count).Select(s => (l, s)));
        Assert.Equal(expected.ToHashSet(), slotsSeen);
        // The last level ends in the win, not in an offer: with three levels, offers follow
        // indexes 0 and 1.
        Assert.Equal(Enumerable.Range(0, levels - 1).ToHashSet(), offersAfter);
        Assert.False(portalSeen, "a defence level leads on without a portal");
        Assert.True(Pm.isWin);
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.Equal(DataManager.Instance.GetDoc("text13"), Mode.GetWinDesc());
        Assert.True(home.alive);
    }

    /// <summary>The slot's enemies are exactly one of its alternatives, and each one goes for the base first, then the hero.</summary>
    static void CheckWave()
    {
        var slot = Mode.Level.Waves[Mode.CurBattleIndex];
        var kinds = Mode.Enemys.Where(e => !e.isMinion).Select(e => e.Id).Order().ToList();
        // Each alternative is spread out to one id per enemy and sorted, so two of id 5 and one of
        // id 3 become 3, 5, 5. The match therefore covers kinds and counts, but not spawn order.
        Assert.Contains(slot, w => w.List.SelectMany(x => Enumerable.Repeat(x.Id, x.Num)).Order().SequenceEqual(kinds));
        var goals = Pm.GetActiveEnemys(Mode.Enemys[0])!;
        Assert.Same(Mode.Home, goals[0]);
        Assert.Same(Pm.role, goals[1]);
        Assert.Same(Mode.Home, Mode.GetSearchGoal());
    }

    [Fact]
    public void WhenTheBaseFalls_TheRunIsLost()
    {
        EnterMode(BattleType.Defense);
        var home = Mode.Home;
        // Leaves the base 60 hp, so that a few hits can end the run within the frame limit.
        home.LoseHp(home.curAttr.CurHp - 60);
        // The hero keeps walking, so its swords never fly and the enemies reach the base.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height * 0.5f);
        int frame = 0;
        bool lost = RunUntil(() =>
        {
            // Reviving the hero whenever the panel opens keeps the run going until the base falls.
            if (Ui.reviveUI.GameObject.ActiveSelf) Pm.RoleRevive();
            float a = frame++ * 0.05f;
            // The held pointer jumps between the centre and a point 80 away whose angle grows by
            // 0.05 a frame, so it moves on every frame.
            Input.SetPointer(frame % 2 == 0 ? centre : centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80, true);
            return Ui.loseUI.GameObject.ActiveSelf;
        }, 60 * 120);
        // The pointer is released before the asserts, so a failing one cannot leave it pressed.
        Input.SetPointer(centre, false);
        Assert.True(lost, $"the base still has {home.curAttr.CurHp} hp");
        Assert.False(home.alive);
        Assert.False(home.CanTracked());
        Assert.Equal(GameState.AllEnd, Pm.gameState);
        Assert.False(Pm.isWin);
        Assert.Equal(Game.Foundation.Framework.Utils.TextUtil.ToRichText(DataManager.Instance.GetDoc("text14"), Mode.CurLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Mode.GetLoseDesc());
    }

    [Fact]
    public void TheBase_TakesWholeHitsHealsAndRefreshesByItsRules()
    {
        // The steps below share one base and one hit object, and each starts from the hp the step
        // before it left.
        EnterMode(BattleType.Defense);
        var home = Mode.Home;
        home.hp = 500;
        home.InitAttr();
        var hit = SpawnPoolManager.Instance!.GetAttackData();
        (hit.dmg, hit.critDmg, hit.extraDmg, hit.isCrit) = (30, 15, 0, true);
        // Damage and critical damage add up: 30 + 15 = 45, taking 500 down to 455.
        var outcome = home.Hurt(hit);
        Assert.Equal((455, 45, true, false), (home.curAttr.CurHp, outcome.dmg, outcome.isCrit, outcome.isDie));
        (hit.dmg, hit.critDmg, hit.extraDmg) = (-50, 10, 0);
        // A negative sum, here -50 + 10 = -40, counts as 0, so a hit cannot heal the base.
        Assert.Equal(0, home.Hurt(hit).dmg);
        Assert.Equal(455, home.curAttr.CurHp);
        home.hp = 455;
        home.InitAttr();
        home.LoseHp(100);
        // With true the amount is a percentage of the maximum, cut to a whole number: 10% of 455
        // is 45.5, which heals 45. With false it is plain hp, capped at the maximum.
        home.Heal(10, true);
        Assert.Equal(355 + 45, home.curAttr.CurHp);
        home.Heal(1000, false);
        Assert.Equal(455, home.curAttr.CurHp);
        // Added hp raises the maximum and the current value alike on refresh, from 455 to 555.
        home.addAttr.Hp = 100;
        home.RefreshAttr();
        Assert.Equal((555, 555), (home.curAttr.MaxHp, home.curAttr.CurHp));
        (hit.dmg, hit.critDmg) = (10_000, 0);
        Assert.True(home.Hurt(hit).isDie);
        Assert.False(home.CanTracked());
        // A base that has already fallen answers a further hit with -1, which sets it apart from a
        // hit that did 0.
        Assert.Equal(-1, home.Hurt(hit).dmg);
        SpawnPoolManager.Instance.RecycleAttackData(hit);
    }

    /// <summary>
    /// Asking changes the answer: the first call returns true and uses it up, so a caller must not
    /// query it just to look.
    /// </summary>
    [Fact]
    public void OnlyTheFirstFallIsAsked()
    {
        EnterMode(BattleType.Defense);
        Assert.True(Mode.CanRoleFall());
        Assert.False(Mode.CanRoleFall());
        Assert.False(Mode.CanRoleFall());
    }
}
