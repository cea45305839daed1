/*
 * Checks the prompt that offers to resume an unfinished battle when home opens. The helper enters
 * home once, writes a run into the save and loads home again, because the prompt belongs to the
 * start chain, which runs on entering. The sign-in comes first in that chain and has to be closed
 * before the prompt can appear.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public sealed class ContinueBattleTests : HomeTestBase
{
    /// <summary>
    /// Capturing begins with the test object, so errors logged while home loads are caught as well.
    /// </summary>
    readonly LogCapture _logs = Log.Capture();

    public override void Dispose()
    {
        _logs.Dispose();
        base.Dispose();
    }

    /// <summary>Leaves a run unfinished in the save and enters home again, as after a relaunch mid-run.</summary>
    ContinueBattleView EnterHomeWithAnUnfinishedRun()
    {
        EnterHome();
        CloseSignIn();
        Doc.hasUnfinishedBattle = true;
        Doc.battleData = new BattleData { chapterId = 1, completeRoomCount = 1, curhp = 100 };
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        // The first visit's chain has moved past 0, so index 0 tells that the new home scene is
        // up.
        Assert.True(RunUntil(() => MainSceneManager.Instance is { curIdx: 0 }, 600), "home did not open again");
        Step();
        CloseSignIn();
        Assert.True(RunUntil(() => Chain.curIdx == 1 && Ui.startUI.continueBattleView.GameObject.ActiveSelf, 60),
            "the resume prompt did not open");
        return Ui.startUI.continueBattleView;
    }

    [Fact]
    public void ThePromptNamesBothButtonsFromTheLanguageDocument()
    {
        var view = EnterHomeWithAnUnfinishedRun();
        var store = DataManager.Instance;
        Assert.Equal(store.GetDoc("text25"), view.title.Value);
        Assert.Equal(store.GetDoc("text27"), view.giveUpText.Value);
        Assert.Equal(store.GetDoc("text28"), view.continueText.Value);
        // Comparing with the document alone would also pass if both texts were empty.
        Assert.NotEmpty(view.giveUpText.Value);
        Assert.NotEmpty(view.continueText.Value);
        Assert.Empty(_logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void GivingUpClearsTheRunAndGoesOnWithTheChain()
    {
        var view = EnterHomeWithAnUnfinishedRun();
        view.GiveUpBtnClick();
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(BattleRuntimeModule.Instance.hasUnfinish);
        Assert.False(Doc.hasUnfinishedBattle);
        Assert.Equal(Chain.steps.Count, Chain.curIdx);
    }
}
