/*
 * Plays each boss intro alone, without a battle, and checks when its steps happen. The constructor
 * sets up the HUD, the camera rig and a hero. Each test builds a boss, takes the intro component
 * from it and hands both to Play, which starts the intro, steps the engine and notes in a Timeline
 * when each watched condition first held. At then compares those times with sums of the intro's
 * own constants. The last two tests also create the lighting rig, which has to exist before the
 * boss is built.
 */
using System.Numerics;
using Engine;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Bosses;
using Game.Enemies.Bosses.Art;
using Game.Enemies.Unit.Art;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The boss intros on their own: the order of their steps and their waits, on game time, with the real HUD and camera rig.</summary>
public class BossIntroTests : BossTestBase
{
    const float Frame = 1f / 60;
    readonly GameUIManager _ui;
    readonly CameraBrain _brain;
    readonly Transform _hero;

    /// <summary>
    /// The base constructor has loaded the tables by the time this runs, and xUnit runs both afresh
    /// before each test. The hero stands at z -8 and the tests place their bosses at z 6, 14 units
    /// away.
    /// </summary>
    public BossIntroTests()
    {
        _ui = GameUIManager.Build();
        _ui.Init();
        _ui.playingUI.Show();
        _brain = CameraBrain.CreateRig();
        _hero = new GameObject("Hero").Transform;
        _hero.Position = new Vector3(0, 0, -8);
        _brain.focus = _hero;
    }

    PlayingUI Hud => _ui.playingUI;

    /// <summary>When each watched thing first held, in seconds from the intro's start.</summary>
    sealed class Timeline
    {
        public readonly Dictionary<string, float> First = new();
        public void Note(string what, bool holds, float at)
        {
            // Only the first time counts: a condition that lapses and holds again keeps its
            // earlier mark.
            if (holds && !First.ContainsKey(what)) First[what] = at;
        }
        /// <summary>
        /// NaN stands for "never happened". A comparison with NaN is false, so At fails on a
        /// missing step, while a test that wants something never to happen asserts IsNaN.
        /// </summary>
        public float this[string what] => First.TryGetValue(what, out var t) ? t : float.NaN;
    }

    /// <summary>
    /// The optional watch runs last in each frame, so it already sees the marks made in that same
    /// frame. Play returns after the given seconds whether or not the intro finished, so the span
    /// has to cover the last step a test asks about.
    /// </summary>
    Timeline Play(BossLevelAni intro, BossEnemy boss, float seconds, Action<Timeline, float>? watch = null)
    {
        bool finished = false;
        intro.finishAniAction = () => finished = true;
        var line = new Timeline();
        intro.StartAni(boss, _hero, _brain);
        // Noted before any engine step, and only here: a HUD or camera still on at this point
        // leaves the mark at NaN, so the tests that expect 0 require StartAni to switch both off
        // at once.
        line.Note("hud hidden", !Hud.joystick.GameObject.ActiveSelf && !Hud.hpView.GameObject.ActiveSelf, 0);
        line.Note("camera off", !_brain.Enabled, 0);
        var heroView = _brain.GetLimitedCamPos(_hero.Position);
        // Time is counted by adding 1/60 s per step, so the marks match game time only while
        // Host.Step advances by the same amount.
        for (float t = Frame; t <= seconds; t += Frame)
        {
            Host.Step();
            line.Note("banner", Hud.bossName.GameObject.ActiveSelf, t);
            line.Note("camera at boss", Vector3.Distance(_brain.Transform.LocalPosition, _brain.GetLimitedCamPos(boss.Transform.Position)) < 0.05f, t);
            // Waits for the banner because the camera may still be near the hero's view when the
            // intro starts, which would be noted as its return.
            if (line.First.ContainsKey("banner")) line.Note("camera back", Vector3.Distance(_brain.Transform.LocalPosition, heroView) < 0.05f, t);
            line.Note("finished", finished, t);
            line.Note("camera follows", _brain.Enabled, t);
            line.Note("hud back", Hud.joystick.GameObject.ActiveSelf, t);
            watch?.Invoke(line, t);
        }
        return line;
    }

    /// <summary>
    /// The tolerance is two and a half frames, about 0.042 s, which absorbs the rounding of each
    /// wait up to a whole frame.
    /// </summary>
    static void At(float expected, float actual, string what) => Assert.True(MathF.Abs(expected - actual) <= 2.5f * Frame, $"{what} at {actual:0.###} s, not {expected:0.###} s");

    [Fact]
    public void AReadyBossIsFramedCallsOutPlaysTheDialogGesturesIsNamedAndTheCameraComesBack()
    {
        var boss = Boss(Row(), "BladeFiend", at: new Vector3(0, 0, 6));
        var intro = Assert.IsType<EmptyBossAni>(boss.GetComponent<BossLevelAni>());
        int dialogType = -1;
        // Calling then at once makes the dialog take no time, so the expected times below have no
        // term for it.
        intro.showDialogAction = (type, then) =>
        {
            dialogType = type;
            then();
        };
        var line = Play(intro, boss, 4.2f, (l, t) => l.Note("dialog", dialogType >= 0, t));
        Assert.Equal(0, dialogType);
        At(BossLevelAni.CameraTime, line["dialog"], "the opening dialog");
        Assert.Equal(0, line["hud hidden"]);
        Assert.Equal(0, line["camera off"]);
        At(BossLevelAni.CameraTime, line["camera at boss"], "the camera at the boss");
        At(BossLevelAni.CameraTime + 0.5f, line["banner"], "the banner (the roar's strike event)");
        // The waits chain: the shake starts with the banner, and both the camera's return and the
        // end are counted from the shake's end.
        At(BossLevelAni.CameraTime + 0.5f + intro.shakeTime + BossLevelAni.ReturnTime, line["camera back"], "the camera back on the hero");
        At(BossLevelAni.CameraTime + 0.5f + intro.shakeTime + BossLevelAni.FinishDelay, line["finished"], "the end");
        // Exact equality is meant: the finish callback, the camera and the HUD must all come back
        // within one step.
        Assert.Equal(line["finished"], line["camera follows"]);
        Assert.Equal(line["finished"], line["hud back"]);
        Assert.False(Hud.bossName.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutADialogTheGestureFollowsTheCallAtOnceAndAGestureWithoutItsEventFallsBackToItsLength()
    {
        var boss = Boss(Row(), "BladeFiend", at: new Vector3(0, 0, 6));
        var intro = (EmptyBossAni)boss.GetComponent<BossLevelAni>()!;
        // The stun clip replaces the gesture. As it lacks the awaited event, the banner can only
        // come from the fallback, the clip's length plus ClipEventWait.Margin.
        intro.attackAni = EnemyModels.StunState;
        float gesture = boss.GetComponentInChildren<Engine.Animation.Animator>()!.GetClipLength(EnemyModels.StunState);
        var line = Play(intro, boss, 5f);
        At(BossLevelAni.CameraTime + gesture + ClipEventWait.Margin, line["banner"], "the banner after the gesture's length");
        Assert.False(float.IsNaN(line["finished"]), "the intro hung on a clip without its event");
    }

    [Fact]
    public void ABossAppearingInItsEffectIsHiddenUntilItsAppearTimeGesturesWhenTheEffectEndsAndScreams()
    {
        var boss = Boss(Row(), "BlackWindChief", at: new Vector3(0, 0, 6));
        var intro = Assert.IsType<MaoTouBossAni>(boss.GetComponent<BossLevelAni>());
        float effect = intro.particle!.Duration;
        // Were the model visible from the start, "shown" would be noted at the first frame and
        // miss appearTime, so this also proves that the boss is hidden first.
        var line = Play(intro, boss, 7f, (l, t) =>
        {
            l.Note("shown", boss.model.GameObject.ActiveSelf, t);
            l.Note("effect", intro.particle.IsPlaying, t);
            l.Note("gesture", intro.ani!.IsPlaying(BossModels.RoarState), t);
        });
        Assert.False(float.IsNaN(line["effect"]));
        At(BossLevelAni.CameraTime, line["effect"], "the effect");
        // Neither this time nor the gesture's adds CameraTime: appearTime and the effect's
        // duration are both counted from the intro's start.
        At(intro.appearTime, line["shown"], "the boss");
        At(effect, line["gesture"], "the gesture");
        At(effect + 0.5f, line["banner"], "the banner");
        At(effect + 0.5f + intro.shakeTime + BossLevelAni.FinishDelay, line["finished"], "the end");
    }

    [Fact]
    public void TheManyHeadedBossSlidesInWithItsHeadsSwayingStrikesWithAllOfThemAndKeepsItsShadowHidden()
    {
        var boss = Boss<BattlingSerpent>(Row(), "CrocodileKing", at: new Vector3(0, 0, 6));
        var intro = Assert.IsType<XiangLiuBossAni>(boss.GetComponent<BossLevelAni>());
        var heads = boss.GetComponentInChildren<XiangLiuAni>()!;
        float slide = BossLevelAni.CameraTime, strike = slide + XiangLiuBossAni.SlideTime;
        var line = Play(intro, boss, 7f, (l, t) =>
        {
            l.Note("shown", boss.model.GameObject.ActiveSelf, t);
            // The model slides relative to the boss's own transform, so it has arrived when its
            // local position is near zero. It must also be active, as a hidden model could already
            // lie there.
            l.Note("in place", boss.model.GameObject.ActiveSelf && boss.model.LocalPosition.Length() < 0.05f, t);
            l.Note("all strike", heads.anis.All(h => h.ani.IsPlaying(BossHeads.HeadAttackState)), t);
            l.Note("shadow seen", boss.shadow.GameObject.ActiveSelf, t);
        });
        At(slide, line["shown"], "the body");
        At(strike, line["in place"], "the end of the slide");
        At(strike, line["all strike"], "every head's strike");
        At(strike + XiangLiuBossAni.StrikeTime, line["banner"], "the banner");
        At(strike + XiangLiuBossAni.StrikeTime + intro.shakeTime + BossLevelAni.FinishDelay, line["finished"], "the end");
        // NaN is the wanted result here: the shadow was not seen active in any frame of the run.
        Assert.True(float.IsNaN(line["shadow seen"]), "the shadow came back");
        Assert.All(heads.anis, h => Assert.True(h.ani.IsPlaying(BossHeads.HeadIdleState)));
    }

    [Fact]
    public void AJumpingBossEntersAtItsStartLandsOnTheJumpsEventAndFightsFromThere()
    {
        var boss = Boss(Row(), "SunsetSwordsman", at: new Vector3(0, 0, 6));
        var intro = Assert.IsType<BanditBossAni>(boss.GetComponent<BossLevelAni>());
        var start = intro.start!.Position;
        var line = Play(intro, boss, 6f, (l, t) => l.Note("jump", boss.GetComponentInChildren<Engine.Animation.Animator>()!.IsPlaying(BossModels.JumpState), t));
        // The boss was spawned at z 6 but must end on the start marker's X and Z, to three
        // decimals; the height is not compared.
        Assert.Equal(start.X, boss.Transform.Position.X, 3);
        Assert.Equal(start.Z, boss.Transform.Position.Z, 3);
        At(BanditBossAni.JumpAt, line["jump"], "the jump");
        At(BanditBossAni.JumpAt + 0.2f + 0.3f, line["banner"], "the landing");
        // The 0.5 is the 0.2 + 0.3 of the landing above, and this intro waits one second more
        // after its shake than the others.
        At(BanditBossAni.JumpAt + 0.5f + intro.shakeTime + 1 + BossLevelAni.FinishDelay, line["finished"], "the end");
        Assert.True(boss.shadow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Forced is set before the rig is created, so the chosen lighting is in place from the moment
    /// the rig exists.
    /// </summary>
    SpotLightController Lighting(bool dark)
    {
        ChapterSwitches.Forced = new ChapterSwitches(dark, false, false);
        SceneFxRig.Create();
        return SpotLightController.Instance!;
    }

    [Fact]
    public void AReadyBossIsShownInADarknessThatLiftsAgainInALitRoomAndItsOwnLightIsPutOut()
    {
        var lighting = Lighting(dark: false);
        var boss = Boss(Row(), "BladeFiend", at: new Vector3(0, 0, 6));
        var spot = boss.GetComponent<OthersSpot>()!;
        var intro = (EmptyBossAni)boss.GetComponent<BossLevelAni>()!;
        bool darkDuring = false;
        // Gathers over all frames before the banner, since the darkness is gone again by the end
        // and one look after the run would miss it.
        var line = Play(intro, boss, 4.2f, (l, t) => darkDuring |= !l.First.ContainsKey("banner") && lighting.darkSr!.Enabled);
        Assert.True(darkDuring);
        Assert.False(lighting.darkSr!.Enabled);
        Assert.False(spot.spotTf!.GameObject.ActiveSelf);
        Assert.False(float.IsNaN(line["finished"]));
    }

    [Fact]
    public void InADarkRoomTheHerosLightGoesWhileTheBossAppearsAndComesBackAfter()
    {
        var lighting = Lighting(dark: true);
        var boss = Boss(Row(), "BlackWindChief", at: new Vector3(0, 0, 6));
        var intro = (MaoTouBossAni)boss.GetComponent<BossLevelAni>()!;
        bool heroDark = false;
        Play(intro, boss, 7f, (l, t) => heroDark |= lighting.roleMask!.Opacity == 0);
        Assert.True(heroDark);
        Assert.Equal(1, lighting.roleMask!.Opacity);
        // A dark room keeps its darkness after the intro; in the lit room above it has to lift.
        Assert.True(lighting.darkSr!.Enabled);
    }
}
