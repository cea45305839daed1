/*
 * Drives the ultimate test scene and the map scene through their UI and by direct calls on their
 * managers, then reads back the hero, the dummies, the buttons and the log. A test of the first
 * scene begins with OpenUlt, after which Mgr can be used. Values go into the input fields, through
 * TypeInto or straight into Value, and are applied by InitRoleState or InitEnemyState, run by a
 * button or a call. The helpers advance the game through Step, so a click or a typed text has been
 * processed by the time they return.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.DevTools;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>The ultimate and card test scene and the map-building scene, opened as the command line opens them.</summary>
public class TestUltSceneTests : GameTestBase
{
    /// <summary>
    /// Looked up again on each use, so it follows the scene the current test has loaded; used with
    /// no manager present, it stops the test with a clear message.
    /// </summary>
    static TestUltMgr Mgr => TestUltMgr.Instance ?? throw new InvalidOperationException("no test manager");

    static void Open(string name)
    {
        // Register takes the short command-line name and returns the scene name that LoadScene
        // needs.
        SceneManager.LoadScene(DevScenes.Register(name));
    }

    void OpenUlt()
    {
        Open("ult");
        Step(3);
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    static Vector2 CentreOf(Transform t)
    {
        // The rect's centre is in local space and differs from the transform's position when the
        // pivot is off centre, so it goes through the world matrix; the resulting X and Y serve
        // directly as pointer coordinates.
        var rect = (RectTransform)t;
        var c = rect.Rect.Center;
        var p = Vector3.Transform(new Vector3(c, 0), rect.LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    void Click(Transform t)
    {
        // Press and release get a frame each, so the UI sees the pointer down and then up at the
        // same spot.
        var at = CentreOf(t);
        Input.SetPointer(at, true);
        Step();
        Input.SetPointer(at, false);
        Step();
    }

    void TypeInto(InputField field, string text)
    {
        // AddText names no target, so the click must focus the field first. Enter then ends the
        // entry, and its release gets a frame too, so the key is not still down for the next
        // field.
        Click(field.Transform);
        Input.AddText(text);
        Step();
        Input.SetKey(Key.Enter, true);
        Step();
        Input.SetKey(Key.Enter, false);
        Step();
    }

    /// <summary>
    /// Hidden buttons are searched too, and Single fails the test if the name is missing or used
    /// twice.
    /// </summary>
    static Button ButtonNamed(string name) => SceneManager.FindObjectsOfType<Button>(true).Single(b => b.Name == name);

    /// <summary>
    /// Mgr.ults can also hold hidden buttons, so only active ones count; the filter runs anew at
    /// each enumeration.
    /// </summary>
    static IEnumerable<RectTransform> ShownUltButtons => Mgr.ults.Where(b => b.GameObject.ActiveSelf);

    /// <summary>
    /// The card list is written in card ids while the hero's ultimates carry their own ids; the
    /// card row's first parameter links the two.
    /// </summary>
    static int UltId(int card) => (int)DataManager.Instance.GetCsvData<CsvCard>().GetObjById(card).Param[0];

    [Fact]
    public void WithEveryFieldEmptyTheHeroAndTheDummiesTakeTheDefaults()
    {
        OpenUlt();
        var hero = Mgr.role.statusModule;
        Assert.Equal((1000, 1000), (hero.curStatus.CurHp, hero.curStatus.MaxHp));
        Assert.Equal(100, hero.baseStatus.NormalAtk);
        Assert.Equal((10, 100), (hero.baseStatus.CriticalRate, hero.baseStatus.CriticalDmg));
        Assert.Equal((0, 0, 0), (hero.curStatus.CurImmu, hero.curStatus.CurAvoidRate, hero.curStatus.CurSwordGrowSpeed));
        Assert.Equal(3, Mgr.enemyList.Count);
        foreach (var dummy in Mgr.enemyList)
        {
            var s = dummy.statusModule;
            Assert.Equal((1000, 1000, 100, 0f), (s.curStatus.CurHp, s.curStatus.MaxHp, s.curStatus.CurNormalAtk, s.curStatus.CurMoveSpeed));
        }
        Assert.Equal(3, Mgr.GetEnemys().Count);
        Assert.Same(Mgr.role, Mgr.GetFriends()[0]);
    }

    [Fact]
    public void TypedNumbersSetTheHeroAndTheDummies()
    {
        OpenUlt();
        TypeInto(Mgr.roleHp, "2500");
        TypeInto(Mgr.roleATK, "x77");
        Click(ButtonNamed("InitRoleState").Transform);
        Assert.Equal(2500, Mgr.role.statusModule.curStatus.MaxHp);
        // The field takes digits only: the letter was refused.
        Assert.Equal(77, Mgr.role.statusModule.baseStatus.NormalAtk);

        TypeInto(Mgr.enemyHp, "40");
        TypeInto(Mgr.enemyImmu, "5");
        Click(ButtonNamed("InitEnemyState").Transform);
        Assert.All(Mgr.enemyList, d => Assert.Equal((40, 5), (d.statusModule.curStatus.MaxHp, d.statusModule.curStatus.CurImmu)));
    }

    [Fact]
    public void AFieldThatIsNotAWholeNumberChangesNothing()
    {
        // The valid 3000 must not get through beside the bad 1.5: the maximum stays at the default
        // 1000, so a failed refresh leaves no half-applied hero.
        OpenUlt();
        Mgr.roleHp.Value = "3000";
        Mgr.roleCrit.Value = "1.5";
        var error = Assert.Throws<FormatException>(Mgr.InitRoleState);
        Assert.Contains("roleCrit", error.Message);
        Assert.Equal(1000, Mgr.role.statusModule.curStatus.MaxHp);
    }

    [Fact]
    public void AKillingHitLeavesHeroAndDummyAtFullHpAfterTheNumberIsShown()
    {
        OpenUlt();
        Mgr.enemyAtk.Value = "5000";
        Mgr.InitEnemyState();
        // The hit may be critical, so both kinds of number are counted together.
        int before = Mgr.normalHit.Floating + Mgr.critHit.Floating;
        Click(ButtonNamed("EnemyAttack").Transform);
        var hero = Mgr.role.statusModule.curStatus;
        Assert.Equal(hero.MaxHp, hero.CurHp);
        Assert.True(Mgr.normalHit.Floating + Mgr.critHit.Floating > before);

        // The damage far exceeds the dummy's 1000 HP: the reported loss stops at 1000, and the
        // dummy is back at full HP when Hurt returns.
        var dummy = Mgr.enemyList[1];
        var hurt = dummy.Hurt(new AttackData { dmg = 99999, cantMiss = true });
        Assert.Equal(dummy.statusModule.curStatus.MaxHp, hurt.loseHp);
        Assert.Equal(dummy.statusModule.curStatus.MaxHp, dummy.statusModule.curStatus.CurHp);
    }

    [Fact]
    public void ASeckillShowsItsOwnNumberAndADodgeShowsAMiss()
    {
        OpenUlt();
        var dummy = Mgr.enemyList[0];
        dummy.Hurt(new AttackData { dmg = 10, cantMiss = true, isSeckill = true });
        Assert.Equal(1, Mgr.normalHit.Floating);
        // With avoidance at 100 and no cantMiss on the next attack, the hit is dodged, which Hurt
        // reports as a damage of -1.
        Mgr.enemyAvoid.Value = "100";
        Mgr.InitEnemyState();
        var hurt = dummy.Hurt(new AttackData { dmg = 10 });
        Assert.Equal(-1, hurt.dmg);
        Assert.Equal(1, Mgr.missHit.Floating);
    }

    [Fact]
    public void RefreshingTwiceLeavesOneButtonPerUltimateEachFiringItsOwn()
    {
        // Entries are card;bind id, separated by bars. Card 1 adds no ultimate, so three entries
        // give two buttons, and the second refresh must replace them, not add two more.
        OpenUlt();
        TypeInto(Mgr.cardList, "201;0|202;0|1;0");
        Click(ButtonNamed("InitRoleState").Transform);
        Click(ButtonNamed("InitRoleState").Transform);
        Step();
        var ids = new[] { UltId(201), UltId(202) };
        Assert.Equal(ids, Mgr.ultIds);
        Assert.Equal(2, Mgr.role.ultList.Count);
        var buttons = ShownUltButtons.ToList();
        Assert.Equal(2, buttons.Count);
        var ultimates = DataManager.Instance.GetCsvData<CsvUltimate>();
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(Vector3.One, buttons[i].LocalScale);
            Assert.Equal(ultimates.GetObjById(ids[i]).Title, buttons[i].GetChild(0).GameObject.GetComponent<Text>()!.Value);
            Click(buttons[i]);
            // A running cooldown marks a used ultimate. After the first click only the first id
            // may be cooling down, after the second both, so a button wired to the wrong ultimate
            // fails here.
            var fired = Mgr.role.ultList.Where(u => u.curCD > 0).Select(u => u.id).ToList();
            Assert.Equal(ids.Take(i + 1), fired);
        }
    }

    [Fact]
    public void EveryUltimateCardGivesAButtonThatFiresItsUltimateOnTheDummies()
    {
        OpenUlt();
        var cards = DataManager.Instance.GetCsvData<CsvCard>().Units
            .Where(row => row.CardType == 2 && CardFactory.IsPlayable(row)).ToList();
        Assert.NotEmpty(cards);
        using var log = new LogCapture();
        foreach (var row in cards)
        {
            // The list holds one card at a time, so the single shown button also proves that the
            // previous card's button is gone.
            Mgr.cardList.Value = row.Id + ";0";
            Mgr.InitRoleState();
            Step();
            var button = Assert.Single(ShownUltButtons);
            button.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            Step(90);
            // An ultimate without a cooldown cannot show its use this way, so it is let through.
            Assert.True(Mgr.role.ultList.All(u => u.curCD > 0 || u.CD <= 0), $"card {row.Id}: its ultimate did not fire");
        }
        // Problems are gathered over the whole loop, so one failure lists those of several cards.
        var problems = log.Messages(LogLevel.Error).Concat(log.Messages(LogLevel.Warning)).ToArray();
        Assert.True(problems.Length == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AnEntryWithoutItsBindIdIsLoggedAndTheOthersApply()
    {
        OpenUlt();
        using var log = new LogCapture();
        Mgr.cardList.Value = "201|202;0";
        Mgr.InitRoleState();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("201"));
        Assert.Equal(new[] { UltId(202) }, Mgr.ultIds);
    }

    [Fact]
    public void AStrengtheningListedBeforeItsUltimateStillFindsIt()
    {
        // The strengthening names its ultimate by bind id but comes first in the list, when a
        // plain pass from left to right would find no such ultimate held yet.
        OpenUlt();
        int ult = UltId(201);
        Mgr.cardList.Value = $"{Config.UltAttr_Colddown};{ult}|201;0";
        Mgr.InitRoleState();
        var held = Assert.Single(Mgr.role.ultList);
        Assert.Contains(held.strengthenList, s => s.id == Config.UltAttr_Colddown && s.num == 1);
    }

    [Fact]
    public void ACardMissingFromTheTableStopsTheRefreshAfterTheCardsBeforeIt()
    {
        // Unlike a malformed number, a missing card does not leave the hero unchanged: 201 before
        // it is held, 202 after it is never reached.
        OpenUlt();
        Mgr.cardList.Value = "201;0|999999;0|202;0";
        Assert.ThrowsAny<Exception>(Mgr.InitRoleState);
        Assert.Equal(new[] { UltId(201) }, Mgr.role.ultList.Select(u => u.id));
    }

    [Fact]
    public void EveryCardOfTheTableDescribesItselfAtStart()
    {
        // The capture must open before the scene does, because the cards log their titles while it
        // starts.
        using var log = new LogCapture();
        OpenUlt();
        var cards = DataManager.Instance.GetCsvData<CsvCard>().Units;
        var lines = log.Messages(LogLevel.Info).ToList();
        Assert.All(cards, row => Assert.Contains(row.Title, lines));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheSwitchFlipsTheTwoPanelsAndTheMapButtonChangesTheFloor()
    {
        OpenUlt();
        var ctrl = SceneManager.FindObjectOfType<TestUltUICtrl>()!;
        Assert.True(ctrl.testUltUI.ActiveSelf);
        Assert.False(ctrl.createMapUI.ActiveSelf);
        Click(ButtonNamed("ChangeBtn").Transform);
        Assert.False(ctrl.testUltUI.ActiveSelf);
        Assert.True(ctrl.createMapUI.ActiveSelf);
        ctrl.ChangeBtnClick();

        // The old floor is kept to check that it gets hidden, while MapInf.Instance must report
        // the new floor's size.
        var first = Mgr.inf;
        Click(ButtonNamed("ChangeMap").Transform);
        Assert.NotSame(first, Mgr.inf);
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.Equal(Mgr.inf.mapSize, MapInf.Instance!.mapSize);
    }

    [Fact]
    public void TheSwordsOfTheTestHeroHitTheDummies()
    {
        // No input is given, so the swords attack by themselves. A killing hit refills a dummy, so
        // it is enough that one is below its maximum at the end.
        OpenUlt();
        Step(240);
        Assert.Contains(Mgr.enemyList, d => d.statusModule.curStatus.CurHp < d.statusModule.curStatus.MaxHp);
    }

    [Fact]
    public void TheMapSceneLeavesTheCameraWhereItWasPutWhileTheHeroWalks()
    {
        // With its camera component disabled, the camera must keep its exact position through 30
        // frames after the hero is moved.
        Open("map");
        Step(2);
        var mgr = SceneManager.FindObjectOfType<CreateMapMgr>()!;
        Assert.False(mgr.cam.Enabled);
        Assert.NotNull(mgr.role.pi);
        var camAt = mgr.cam.Transform.Position;
        mgr.role.Transform.Position += new Vector3(3, 0, 2);
        Step(30);
        Assert.Equal(camAt, mgr.cam.Transform.Position);
        Assert.NotNull(SceneManager.FindObjectOfType<CreateMapView>()!.sceneName);
    }
}
