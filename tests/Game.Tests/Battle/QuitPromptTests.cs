/*
 * Drives the pause panel in a real run, entered afresh by each test through EnterTheFirstRoom. Esc
 * acts on whatever is open: the prompt, then the panel, then the running game. The quit path is
 * followed from the prompt's text to the lose screen and the saved gold.
 */
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The pause panel: Esc pauses and resumes, and quitting: what the prompt says and what the lose screen then pays.</summary>
public sealed class QuitPromptTests : RealBattleTestBase
{
    [Fact]
    public void EscPausesTheRunThenClosesTheQuitPromptThenResumes()
    {
        EnterTheFirstRoom();
        var pause = Ui.playingUI.pauseView;
        PressEsc();
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);

        pause.QuitBtnClick();
        // The prompt lies over the panel, so this press closes the prompt alone and the run stays
        // paused.
        PressEsc();
        Assert.False(PopUpBox.Instance!.IsOpen);
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(GameState.Gaming, Pm.gameState);

        PressEsc();
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
    }

    static int SavedGold => SceneManager.FindObjectOfType<UserDataController>(true)!.Document!.gold;

    [Fact]
    public void EscOnTheCardChoiceNeitherPausesNorChooses()
    {
        EnterTheFirstRoom();
        var cards = Ui.playingUI.selectCardUI;
        // PlayUntil would pick a card by itself, so the waves are killed here by hand until an
        // offer is on screen.
        for (int i = 0; i < 1200 && !(cards.GameObject.ActiveSelf && cards.Offer.Count > 0); i++)
        {
            if (Pm.gameState == GameState.Gaming) Mode.KillAllEnemys();
            Step();
        }
        Assert.True(cards.GameObject.ActiveSelf, "no card choice after the room");

        PressEsc();

        Assert.False(Ui.playingUI.pauseView.GameObject.ActiveSelf);
        Assert.True(cards.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePromptSaysTheGatheredRewardsAreKeptAndTheQuitPaysThem()
    {
        EnterTheFirstRoom();
        // Entering the second room means the first one's rewards have been gathered and there is
        // something to pay.
        Assert.True(ReachRoom(1), "the second room was not reached");
        int gold = SavedGold;

        Ui.playingUI.PauseBtnClick();
        Ui.playingUI.pauseView.QuitBtnClick();
        var prompt = PopUpBox.Instance!.Data!.Content;
        Assert.Equal(DataManager.Instance.GetDoc("text45"), prompt);
        // The text must not say "lost" (丢失) and must say "kept" (保留).
        Assert.DoesNotContain("丢失", prompt);
        Assert.Contains("保留", prompt);
        PopUpBox.Instance.OnClickOk();
        Step();

        Assert.Same(Ui.loseUI, Ui.showingUI);
        Assert.True(SavedGold > gold, $"the quit kept no gold: {gold} before, {SavedGold} after");
    }
}
