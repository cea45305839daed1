/*
 * Checks the event popup by writing the board game's state into the save and then reading what the
 * popup shows. OpenWith enters home, sets the day's count and the saved game, has the runtime
 * module load them, and opens the popup. Each test then looks at the button, the message box, and
 * Loading, which tells whether a scene change has begun.
 */
using Engine;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The event popup as the entrance to the board game (three games a day).</summary>
public sealed class ActivityViewTests : HomeTestBase
{
    static ActivityView View => Chapters.activityView;

    /// <summary>Opens the home scene with the board game at a day's count, a game open or not, and opens the popup.</summary>
    void OpenWith(int plays, bool unfinished)
    {
        EnterHome();
        CloseSignIn();
        // Gives the board scene an empty builder so that a load of it can start; the check avoids
        // registering the name twice.
        if (!SceneManager.IsRegistered(Config.SCENE_RICHMAN)) SceneManager.Register(Config.SCENE_RICHMAN, _ => { });
        Doc.richManData.playTime = plays;
        Doc.richManData.hasOldGame = unfinished;
        Doc.richManGameData = unfinished ? new RichManGameData { step = 12 } : null;
        RichManRuntimeDataModule.Instance.RequestAll();
        Chapters.ActivityBtnClick();
    }

    /// <summary>
    /// A finished load counts as none, so the load of home itself does not show up here.
    /// </summary>
    static string? Loading => SceneLoaderModule.Instance.CurLoadOperation is { IsDone: false } load ? load.SceneName : null;

    /// <summary>
    /// Games left are three less those played, never below zero: 2 played gives 1/3, and 5 gives
    /// 0/3.
    /// </summary>
    [Theory]
    [InlineData(0, "3/3", true)]
    [InlineData(2, "1/3", true)]
    [InlineData(3, "0/3", false)]
    [InlineData(5, "0/3", false)] // the day's limit lowered below what was played
    public void The_button_shows_the_games_left_and_opens_the_board_only_while_one_is_left(int plays, string left, bool open)
    {
        OpenWith(plays, unfinished: false);
        Assert.Equal(DataManager.Instance.GetDoc("ActivityView1") + left, View.richManPlayText.Value);
        Assert.Equal(open, View.richmanBtn.Interactable);
        Assert.Same(open ? View.enableSpr : View.disableSpr, View.richManBtnImg.Sprite);
        Assert.False(Box.IsOpen);

        // Calls the handler directly, past the button's Interactable flag, so the handler itself
        // must refuse when no game is left.
        View.RichManBtnClick();
        Assert.Equal(open ? Config.SCENE_RICHMAN : null, Loading);
    }

    [Fact]
    public void An_unfinished_game_is_offered_at_once_and_confirming_enters_it_with_no_game_left()
    {
        OpenWith(3, unfinished: true);
        Assert.False(View.richmanBtn.Interactable);
        Assert.True(Box.IsOpen);
        Assert.Equal((DataManager.Instance.GetDoc("text57"), DataManager.Instance.GetDoc("text56"), DataManager.Instance.GetDoc("text55")),
            (Box.Data!.Content, Box.Data.OkTxt, Box.Data.CancleTxt));
        Assert.False(Box.Data.HasClose);

        Box.OnClickOk();
        Assert.Equal(Config.SCENE_RICHMAN, Loading);
    }

    [Fact]
    public void Cancelling_the_offer_only_closes_it_and_it_comes_again_at_the_next_opening()
    {
        OpenWith(1, unfinished: true);
        Box.OnClickCancelBtn();
        // Lets the box's closing time run out before looking at what is left open.
        RunSeconds(PopUpBox.ShowTime + 0.1f);
        Assert.Null(Loading);
        Assert.True(View.GameObject.ActiveSelf);

        View.CloseBtnClick();
        Chapters.ActivityBtnClick();
        Assert.True(Box.IsOpen);
    }
}
