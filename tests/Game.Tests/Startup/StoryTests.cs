using Engine;
using Engine.Storage;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class StoryTests : StartupTestBase
{
    /// <summary>A first launch run up to the story scene.</summary>
    PlayCG EnterStory()
    {
        Prefs.SetInt(Config.AgreePrivacy, 1);
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_CG, 60 * 15));
        Step();
        return SceneManager.FindObjectOfType<PlayCG>(true)!;
    }

    void ReadDialog(GameDialogModule dialog)
    {
        for (int i = 0; i < 50 && dialog.IsShowing; i++)
        {
            Host.RunSeconds(GameDialogModule.ClickLock);
            dialog.ClickDialog();
        }
    }

    [Fact]
    public void TheStoryMarksTheFirstPlayThenPlaysTheOpeningThenTheStory()
    {
        var play = EnterStory();

        Assert.Equal(1, Prefs.GetInt(Config.Play_FirstTime, -1));
        Assert.False(play.StoryRoot.GameObject.ActiveSelf);
        Assert.True(play.DialogBg.ActiveSelf);
        Assert.Equal(PlayCG.OpeningState, play.CgHandler.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);

        Assert.True(RunUntil(() => play.StoryRoot.GameObject.ActiveSelf, 60 * 6));
        Assert.False(play.Cam.GameObject.ActiveSelf);
        Assert.False(play.DialogBg.ActiveSelf);
    }

    [Fact]
    public void EachDialogHaltsTheTimelineUntilItIsReadAndTheStoryEndsInTheFirstBattle()
    {
        var play = EnterStory();
        var drama = play.StoryRoot;
        var dialog = drama.GameDialogModule;
        var speakers = new List<string>();

        for (int n = 1; n <= 4; n++)
        {
            Assert.True(RunUntil(() => dialog.IsShowing, 60 * 10), $"dialog {n} did not open");
            float at = drama.Ani.StateTime;
            RunSeconds(1);
            Assert.Equal(0f, drama.Ani.Speed);
            Assert.Equal(at, drama.Ani.StateTime);
            speakers.Add(dialog.CurrentLine!.SpeakerName);
            ReadDialog(dialog);
            Assert.Equal(1f, drama.Ani.Speed);
        }

        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60 * 5));
        var first = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        var launcher = GameManager.Instance!;
        Assert.Equal((first.Id, 0, Config.Start_Default, BattleType.Normal),
            (launcher.chapterId, launcher.levelIndex, launcher.startType, launcher.bType));
        Assert.True(Global.Instance!.HasLoadGameScene);
        var npcs = DataManager.Instance.GetCsvData<CsvNpc>();
        Assert.Equal(npcs.GetObjById(9).Name, speakers[0]);
    }

    [Fact]
    public void ALaterLaunchAfterTheStoryStartsAtHome()
    {
        EnterStory();
        Restart();

        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
    }
}

public class DialogTests : GameTestBase
{
    [Fact]
    public void LinesAreBuiltFromTheTablesAndTheDialogueDocument()
    {
        var store = DataManager.Instance;
        new LanguageController().LoadLanData();
        store.LoadCsvData<CsvHero>();
        store.LoadCsvData<CsvNpc>();
        var row = store.LoadCsvData<CsvDialog>().GetObjById(1);

        var lines = DialogUtil.AnalyseDialog(row, 1);

        Assert.Equal(row.Datas.Count, lines.Count);
        Assert.Equal(store.GetCsvData<CsvNpc>().GetObjById(row.Datas[0].NpcId).Name, lines[0].SpeakerName);
        var heroLine = lines.First(l => l.IsHero);
        Assert.Equal(store.GetCsvData<CsvHero>().GetObjById(1).HeroName, heroLine.SpeakerName);
        Assert.Equal(DialogSide.Left, heroLine.Side);
        Assert.Equal(store.GetDlgDes(row.Datas[0].DialogText), lines[0].Text);
    }

    [Fact]
    public void ATapRevealsTheLineThenMovesOnAndTheLastRunsTheFinalActionsInOrder()
    {
        var dialog = GameDialogModule.Build(Engine.UI.Canvas.Create().Transform);
        var lines = new[]
        {
            new DialogData(9, "a", "", "first line of the talk", DialogSide.Right),
            new DialogData(0, "b", "", "second", DialogSide.Left),
        };
        var order = new List<string>();

        dialog.Show(lines, new FinalDialogEvent
        {
            FinishAction = () => order.Add("finish"),
            FinishServerAction = () => order.Add("server"),
            SkipServerAction = () => order.Add("skip"),
        });
        Assert.Equal(0, dialog.ContentText.VisibleCharacters);
        dialog.ClickDialog();
        Assert.False(dialog.LineFullyShown);
        Host.RunSeconds(0.6f);
        dialog.ClickDialog();
        Assert.True(dialog.LineFullyShown);
        Assert.Equal(0, dialog.LineIndex);
        dialog.ClickDialog();
        Assert.Equal("second", dialog.ContentText.Value);
        Host.RunSeconds(1);
        Assert.True(dialog.LineFullyShown);
        dialog.ClickDialog();

        Assert.Equal(new[] { "finish", "server" }, order);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void SkipWhileTypingClosesAtOnceAndReportsTheSkipAfterTheFinish()
    {
        var dialog = GameDialogModule.Build(Engine.UI.Canvas.Create().Transform);
        var order = new List<string>();
        dialog.Show(new[] { new DialogData(9, "a", "", "a long line still typing", DialogSide.Left) }, new FinalDialogEvent
        {
            FinishAction = () => order.Add("finish"),
            FinishServerAction = () => order.Add("server"),
            SkipServerAction = () => order.Add("skip"),
        });
        dialog.ShowSkip();

        dialog.ClickJump();

        Assert.Equal(new[] { "finish", "skip" }, order);
        Assert.False(dialog.IsShowing);
    }

    [Fact]
    public void WithoutTypingEveryLineShowsWholeAndNeverLocks()
    {
        var dialog = GameDialogModule.Build(Engine.UI.Canvas.Create().Transform);
        int finished = 0;
        dialog.Show(new[] { new DialogData(9, "a", "", "one", DialogSide.Left), new DialogData(9, "a", "", "two", DialogSide.Left) },
            new FinalDialogEvent { FinishAction = () => finished++ }, isTween: false);

        Assert.True(dialog.LineFullyShown);
        Assert.False(dialog.ClickLocked);
        dialog.ClickDialog();
        Assert.Equal("two", dialog.ContentText.Value);
        dialog.ClickDialog();
        Assert.Equal(1, finished);
    }
}
