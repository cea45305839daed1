using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Quitting a run from the pause panel: what the prompt says and what the lose screen then pays.</summary>
public sealed class QuitPromptTests : RealBattleTestBase
{
    static int SavedGold => SceneManager.FindObjectOfType<UserDataController>(true)!.Document!.gold;

    [Fact]
    public void ThePromptSaysTheGatheredRewardsAreKeptAndTheQuitPaysThem()
    {
        EnterTheFirstRoom();
        Assert.True(ReachRoom(1), "the second room was not reached");
        int gold = SavedGold;

        Ui.playingUI.PauseBtnClick();
        Ui.playingUI.pauseView.QuitBtnClick();
        var prompt = PopUpBox.Instance!.Data!.Content;
        Assert.Equal(DataManager.Instance.GetDoc("text45"), prompt);
        Assert.DoesNotContain("丢失", prompt);
        Assert.Contains("保留", prompt);
        PopUpBox.Instance.OnClickOk();
        Step();

        Assert.Same(Ui.loseUI, Ui.showingUI);
        Assert.True(SavedGold > gold, $"the quit kept no gold: {gold} before, {SavedGold} after");
    }
}
