using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Enemies.Unit;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The first chapter played to its end: its last room is a boss room with an intro, a two-stage fight and a death that ends the chapter.</summary>
public class BossRealBattleTests : RealBattleTestBase
{
    /// <summary>A blow of exactly <paramref name="dmg"/>: a hit of the hero's own may be critical, and a boss left with too little hp falls to the swords before its first attack.</summary>
    static void Strike(BossEnemy boss, int dmg) => boss.BuffHurt(dmg);

    [Theory]
    [InlineData(BattleSeed)]
    [InlineData(3)]
    [InlineData(7)]
    public void TheFirstChapterEndsInABossRoomWhoseIntroPlaysWhoseBossFightsInTwoStagesAndWhoseDeathEndsTheChapter(int seed)
    {
        using var log = Log.Capture();
        EnterTheFirstRoom(seed);
        int last = Chapter.LevelCount - 1;
        Assert.True(PlayUntil(() => Mode.GetBattleProgress().level == last && Mode.Enemys.Count > 0, adventuresBefore: last));
        Assert.True(Mode.IsBossLevel);
        var boss = Assert.IsAssignableFrom<BossEnemy>(Assert.Single(Mode.Enemys));
        Assert.Equal(Chapter.BossDatas[^1].Id, boss.Id);
        Assert.NotNull(boss.GetComponent<BossLevelAni>());
        Assert.True(Pm.gameState != GameState.Gaming, $"state {Pm.gameState}");

        // The intro: the camera leaves the hero, the HUD's controls go, the boss is hidden and appears, its name shows.
        var hud = Ui.playingUI;
        var brain = Pm.camBrain!;
        bool cameraLeft = false, hudHidden = false, bossHidden = false, banner = false;
        Assert.True(RunUntil(() =>
        {
            cameraLeft |= !brain.Enabled;
            hudHidden |= !hud.joystick.GameObject.ActiveSelf;
            bossHidden |= !boss.model.GameObject.ActiveSelf;
            banner |= hud.bossName.GameObject.ActiveSelf && boss.model.GameObject.ActiveSelf;
            if (hud.selectCardUI.GameObject.ActiveSelf && hud.selectCardUI.Offer.Count > 0) hud.selectCardUI.PressCard(0);
            return Pm.gameState == GameState.Gaming;
        }, 60 * 20), "the intro never handed on to the fight");
        Assert.True(cameraLeft && hudHidden && bossHidden && banner, $"camera {cameraLeft}, hud {hudHidden}, hidden {bossHidden}, banner {banner}");
        Assert.True(brain.Enabled);
        Assert.True(hud.joystick.GameObject.ActiveSelf);
        Assert.True(hud.bossHp.GameObject.ActiveSelf);

        // Stage 0, then stage 1 below the angry rate, with the row's cooldown and weights of each.
        var row = boss.csv!;
        Assert.False(boss.IsSecStage());
        Assert.Equal(row.StageColdDown[0], boss.attackModule.attackCd);
        int max = boss.GetCurAttr().MaxHp;
        Strike(boss, max - (int)(row.AngryHpRate * max));
        Assert.True(boss.IsSecStage());
        Assert.Equal(row.StageColdDown[1], boss.attackModule.attackCd);
        Assert.Equal(row.Rate[1], boss.attackModule.rate);

        // It fights: it attacks the hero (kept alive here).
        bool attacked = false;
        RunUntil(() =>
        {
            Hero.GetCurAttr().CurHp = Hero.GetCurAttr().MaxHp;
            attacked |= boss.stateModule.curState?.State == EnemyState.Attack;
            return attacked;
        }, 60 * 20);
        Assert.True(attacked, "the boss never attacked");

        // Its death clip keeps it in the room; its end ends the chapter with the win screen.
        Strike(boss, boss.GetCurAttr().CurHp + 1);
        Assert.True(boss.isDying && boss.alive);
        Step();
        Assert.Contains(boss, Mode.Enemys);
        Assert.True(PlayUntil(() => Ui.showingUI == Ui.winUI, 60 * 30, kill: false), "the chapter did not end in a win");
        Assert.False(hud.bossHp.GameObject.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
