/*
 * Exercises the dialog window from table rows to closing: typing, tap lock, skipping, speaker
 * models and option buttons. Each test shows a short list of lines with an ending whose actions
 * write words into a shared list, then presses the real buttons and reads the window's state. That
 * list tells which ending ran and in what order. Passing false for typing makes lines appear
 * whole, so those tests need no time to run.
 */
using Engine;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.BattleUI;

public class DialogPlayerTests : GameTestBase
{
    /// <summary>
    /// Two bare templates that differ only in identity, enough to tell whether a model is reused or
    /// made anew.
    /// </summary>
    static readonly Template Master = new("Test/Master", p => UIBuilder.Node("Master", p).GameObject);
    static readonly Template Hero = new("Test/Hero", p => UIBuilder.Node("Hero", p).GameObject);

    readonly GameDialogModule _dialog;
    readonly List<string> _order = new();

    public DialogPlayerTests()
    {
        new LanguageController().LoadLanData();
        _dialog = GameDialogModule.Build(Canvas.Create().Transform);
    }

    static DialogData Line(string text, Template? model = null, bool left = true) => new("speaker", model ?? Master, text, left);

    /// <summary>
    /// Options switch the ending to branch mode; with none, it closes through the actions. Each
    /// action logs its own word, so a test can see both which ones ran and their order.
    /// </summary>
    FinalDialogEvent Ending(params DialogBranch[] branches) => new()
    {
        hasBranch = branches.Length > 0,
        finishAction = () => _order.Add("finish"),
        finishServerAction = () => _order.Add("server"),
        skipServerAction = () => _order.Add("skip"),
        branchs = branches.ToList(),
    };

    /// <summary>
    /// Goes through the click button as a player would, so the lock on early taps applies here too.
    /// </summary>
    void Tap() => _dialog.clickBtn.Press();

    [Fact]
    public void LinesAreBuiltFromTheTablesWithTheirSpeakersModelsAndSides()
    {
        var store = DataManager.Instance;
        // The hero and npc tables are loaded before the lines are built, since speakers are looked
        // up in them.
        store.LoadCsvData<CsvHero>();
        var npcs = store.LoadCsvData<CsvNpc>();
        var row = store.LoadCsvData<CsvDialog>().GetObjById(1);

        var lines = DialogUtil.AnalyseDialog(row, 1);

        Assert.Equal(row.Datas.Count, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var source = row.Datas[i];
            // An npc id of 0 stands for the hero, so name and model come from the row of the hero
            // id passed in, here 1; any other id is looked up among the npcs.
            string path = source.NpcId == 0 ? store.GetCsvData<CsvHero>().GetObjById(1).DialogModel : npcs.GetObjById(source.NpcId).Icon;
            Assert.Equal(source.NpcId == 0 ? store.GetCsvData<CsvHero>().GetObjById(1).HeroName : npcs.GetObjById(source.NpcId).Name, lines[i].name);
            Assert.Same(Resources.Load<Template>(path), lines[i].modelTemplate);
            Assert.Equal(store.GetDlgDes(source.DialogText), lines[i].dialog);
            // Zero and negative positions both mean the left side.
            Assert.Equal(source.RolePos <= 0, lines[i].isLeft);
        }
        // Building the lines again must yield the same template object, because the window keeps
        // its models by template.
        Assert.Same(lines[0].modelTemplate, DialogUtil.AnalyseDialog(row, 1)[0].modelTemplate);
    }

    [Fact]
    public void EverySpeakerOfTheTablesHasADrawnModel()
    {
        var store = DataManager.Instance;
        DialogModelArt.Register();
        var paths = store.GetCsvData<CsvNpc>().Units.Select(n => n.Icon).Concat(store.GetCsvData<CsvHero>().Units.Select(h => h.DialogModel));
        foreach (var path in paths)
        {
            var model = Resources.Load<Template>(path).Instantiate(null);
            // Fails both when the component is missing and when it has no figure.
            Assert.NotNull(model.GetComponent<UIModel>()?.Figure);
        }
    }

    [Fact]
    public void ATapInTheFirstHalfSecondDoesNothingThenCompletesTheLineThenMovesOn()
    {
        _dialog.Show(new List<DialogData> { Line("first line of the talk"), Line("second") }, Ending());

        // Falls inside the opening lock, so it must neither complete the line nor move on.
        Tap();
        Assert.False(_dialog.LineFullyShown);
        Assert.Equal(0, _dialog.roleDialog.VisibleCharacters);
        Host.RunSeconds(0.6f);
        // The lock is over but the line is only partly typed, so the next tap completes it instead
        // of advancing.
        Assert.InRange(_dialog.roleDialog.VisibleCharacters, 1, _dialog.roleDialog.CharacterCount - 1);
        Tap();
        Assert.True(_dialog.LineFullyShown);
        Assert.Equal(0, _dialog.LineIndex);
        Assert.True(_dialog.dialogNext.ActiveSelf);
        Tap();
        Assert.Equal((1, "second"), (_dialog.LineIndex, _dialog.roleDialog.Value));
        Assert.Empty(_order);
    }

    [Fact]
    public void AOneLineDialogClosesOnTheFirstTapAfterItsLineAndRunsTheFinishThenTheServerAction()
    {
        _dialog.Show(new List<DialogData> { Line("hi") }, Ending());
        // Two characters are typed well before the half second is up, and the finished line lifts
        // the lock early.
        Host.RunSeconds(0.3f);
        Assert.True(_dialog.LineFullyShown);
        Assert.False(_dialog.ClickLocked);

        Tap();

        // The local finish runs before the server action; swapping them would break this order.
        Assert.Equal(new[] { "finish", "server" }, _order);
        Assert.False(_dialog.GameObject.ActiveSelf);
        Assert.False(_dialog.bg.ActiveSelf);
    }

    [Fact]
    public void SkipWhileTypingClosesAtOnceAndReportsTheSkipAfterTheFinish()
    {
        _dialog.Show(new List<DialogData> { Line("a long line still typing") }, Ending());
        // The skip button stays hidden until it is asked for.
        Assert.False(_dialog.skipButton.GameObject.ActiveSelf);
        _dialog.ShowSkip();

        _dialog.skipButton.Press();

        // Skipping replaces the server action with the skip action, while the finish still comes
        // first.
        Assert.Equal(new[] { "finish", "skip" }, _order);
        Assert.False(_dialog.IsShowing);
    }

    [Fact]
    public void WithoutTypingEveryLineShowsWholeAndNeverLocks()
    {
        _dialog.Show(new List<DialogData> { Line("one"), Line("two") }, Ending(), isTween: false);

        Assert.True(_dialog.LineFullyShown);
        Assert.False(_dialog.ClickLocked);
        Tap();
        Assert.Equal("two", _dialog.roleDialog.Value);
        Tap();
        Assert.Equal(new[] { "finish", "server" }, _order);
    }

    [Fact]
    public void ModelsAreMadeOncePerTemplateAndStandOnTheSpeakersSideWithTheNamePlate()
    {
        // Two lines by one speaker on the right and one by another on the left, so both reuse and
        // a change of side are covered.
        _dialog.Show(new List<DialogData> { Line("a", Master, left: false), Line("b", Master, left: false), Line("c", Hero) }, Ending(), false);
        var master = _dialog.CurrentModel!;
        Assert.Same(_dialog.rightRole, master.Transform.Parent);
        Assert.Equal(GameDialogModule.UILayer, master.Layer);
        // On the right the name plate is anchored at (1, 1) and shifted 200 inwards; on the left
        // it is the mirror image, (0, 1) and +200.
        Assert.Equal((System.Numerics.Vector2.One, new System.Numerics.Vector2(-200, 0)), (_dialog.npcName.AnchorMin, _dialog.npcName.AnchoredPosition));

        Tap();
        Assert.Same(master, _dialog.CurrentModel);
        Tap();
        var hero = _dialog.CurrentModel!;
        Assert.Same(_dialog.leftRole, hero.Transform.Parent);
        // The earlier model is hidden, not destroyed, which lets a later dialog bring it back.
        Assert.False(master.ActiveSelf);
        Assert.Equal((new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(200, 0)), (_dialog.npcName.AnchorMin, _dialog.npcName.AnchoredPosition));
        Tap();

        // A second dialog takes the kept model and moves it to the new side, so the count stays at
        // two.
        _dialog.Show(new List<DialogData> { Line("again", Master) }, Ending(), false);
        Assert.Same(master, _dialog.CurrentModel);
        Assert.Same(_dialog.leftRole, master.Transform.Parent);
        Assert.Equal(2, _dialog.ModelCount);
    }

    [Fact]
    public void ADialogWithOptionsEndsOnItsButtonsAndEachRunsOnlyItsOwnHandler()
    {
        var picked = new List<int>();
        // Each handler captures its own i, so the picked number tells which button ran.
        var branches = Enumerable.Range(0, 3).Select(i => new DialogBranch { optionText = "option " + i, optionHandler = () => picked.Add(i) }).ToArray();
        _dialog.Show(new List<DialogData> { Line("choose") }, Ending(branches), false);

        Assert.True(_dialog.branchRoot.GameObject.ActiveSelf);
        Assert.False(_dialog.dialogNext.ActiveSelf);
        Assert.Equal(3, _dialog.BranchButtons.Count);
        float width = ((RectTransform)_dialog.branchButton.Transform).SizeDelta.X;
        for (int i = 0; i < 3; i++)
        {
            var rect = (RectTransform)_dialog.BranchButtons[i].Transform;
            // The step comes from the template button's width: a width of 100 puts the three
            // buttons at 10, 120 and 230.
            Assert.Equal(10 + (width + 10) * i, rect.AnchoredPosition.Y);
            Assert.Equal("option " + i, rect.GameObject.GetComponentInChildren<Text>()!.Value);
        }
        // With options on screen a tap must not close the window; only a choice does.
        Tap();
        Assert.True(_dialog.IsShowing);

        _dialog.BranchButtons[1].Press();

        Assert.Equal(new[] { 1 }, picked);
        // Choosing an option runs its handler alone, without the finish or server action.
        Assert.Empty(_order);
        Assert.False(_dialog.IsShowing);
    }

    [Fact]
    public void SkipInADialogWithOptionsJumpsToTheLastLineWholeAndItsOptions()
    {
        var branch = new DialogBranch { optionText = "yes" };
        _dialog.Show(new List<DialogData> { Line("one"), Line("two"), Line("three") }, Ending(branch));
        _dialog.ShowSkip();

        // With options a skip cannot close the dialog, since a choice is still due. It jumps from
        // the first line to the third, shown whole although typing is on.
        _dialog.skipButton.Press();

        Assert.Equal("three", _dialog.roleDialog.Value);
        Assert.True(_dialog.LineFullyShown);
        Assert.True(_dialog.branchRoot.GameObject.ActiveSelf);
        Tap();
        Assert.True(_dialog.IsShowing);
        // No ending action may run while the choice is open.
        Assert.Empty(_order);
    }

    [Fact]
    public void ALaterShortOptionListHidesTheButtonsBeyondIt()
    {
        var two = new[] { new DialogBranch { optionText = "a" }, new DialogBranch { optionText = "b" } };
        _dialog.Show(new List<DialogData> { Line("x") }, Ending(two), false);
        _dialog.BranchButtons[0].Press();

        // Buttons are kept between dialogs, so the second one still exists after a list of one and
        // must be switched off, or the old option would stay on screen.
        _dialog.Show(new List<DialogData> { Line("y") }, Ending(new DialogBranch { optionText = "c" }), false);

        Assert.True(_dialog.BranchButtons[0].GameObject.ActiveSelf);
        Assert.False(_dialog.BranchButtons[1].GameObject.ActiveSelf);
    }
}
