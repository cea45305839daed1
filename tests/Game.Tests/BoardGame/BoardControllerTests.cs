/*
 * Plays the board scene through the handlers behind its buttons and reads the result from the
 * save, the view and the hero's position. A test that needs a certain board writes it into the
 * save first and opens the scene afterwards, because the hero and the events are drawn from the
 * save on opening. A move spins the die for diceTime, shows the face for DieShowTime and then
 * takes moveTime per cell, so tests stop at a chosen point by adding these up, or call FinishMove
 * to run until isMoving is false. ChestMove replaces the random face where the landing cell
 * matters.
 */
using Engine;
using Engine.Rendering;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Xunit;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.Tests.BoardGame;

/// <summary>The board controller's flow on the real service: opening, rolling, walking, items, bombs and leaving.</summary>
public sealed class BoardControllerTests : BoardSceneTestBase
{
    [Fact]
    public void AResumedGameStandsTheHeroOnItsCellAndShowsOnlyTheActiveEvents()
    {
        AtHome();
        var game = LayBoard(17, (20, RichEvent.Gold), (25, RichEvent.Bomb), (30, RichEvent.Box1));
        // Index 1 is the event on cell 25, which must therefore be missing from the drawn cells
        // below while 20 and 30 remain.
        game.eventList[1].isActive = false;
        OpenBoardScene();

        Assert.Equal(17, HeroCell());
        Assert.Equal(new Dictionary<int, string> { [20] = "GoldEvent", [30] = "Box1Event" }, Drawn());
        Assert.False(Ctrl.isMoving);
        Assert.True(View.rollDick.ActiveSelf);
    }

    [Fact]
    public void ARollSpinsTheDieShowsTheRolledFaceAndWalksCellByCell()
    {
        EnterBoard(0, (40, RichEvent.Gold));
        View.RollDickBtnClick();
        // The hero starts on cell 0 and the save takes the destination at the click, before the
        // walk, so the stored step equals the rolled face.
        int face = Doc.richManGameData!.step;
        // A second click during the roll must change nothing; a new roll would add to the stored
        // step.
        View.RollDickBtnClick();
        Assert.Equal(face, Doc.richManGameData.step);
        Assert.True(View.rollAni.GameObject.ActiveSelf);
        Assert.False(View.rollDick.ActiveSelf);
        Assert.False(View.itemView.GameObject.ActiveSelf);

        RunSeconds(Ctrl.diceTime + 0.1f);
        Assert.Same(SpriteLibrary.Load(BoardArt.Dice(face)), View.rollAni.img.Sprite);
        RunSeconds(RichmanCtrl.DieShowTime);
        Assert.False(View.rollAni.GameObject.ActiveSelf);
        // Stops about half a cell short of the landing, where the hero is between two cells and
        // HeroCell gives -1.
        RunSeconds(Ctrl.moveTime * (face - 0.5f));
        Assert.Equal(-1, HeroCell());
        Assert.True(Ctrl.isMoving);

        FinishMove();
        Assert.Equal(face, HeroCell());
        Assert.True(View.rollDick.ActiveSelf);
        Assert.True(View.itemView.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithNothingLeftAheadARollShowsItsFaceAndWalksEveryCellToTheFinish()
    {
        // The only event lies behind the hero, so the walk goes from 40 to 59, which is 19 cells,
        // whatever face is shown.
        EnterBoard(40, (30, RichEvent.Gold));
        View.RollDickBtnClick();
        RunSeconds(Ctrl.diceTime + 0.1f);
        Assert.Contains(Enumerable.Range(1, 6), f => SpriteLibrary.Load(BoardArt.Dice(f)) == View.rollAni.img.Sprite);

        // The 0.1 taken off makes up for the extra 0.1 run above, so 18.5 cell times land in the
        // middle of the nineteenth and last step.
        RunSeconds(RichmanCtrl.DieShowTime + Ctrl.moveTime * 18.5f - 0.1f);
        Assert.True(Ctrl.isMoving);
        Assert.Equal(-1, HeroCell());
        FinishMove();
        Assert.Equal(59, HeroCell());
        Assert.True(View.finishView.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The state has 3 left and fixes the face at 1, so the result does not depend on chance.
    /// </summary>
    [Fact]
    public void InTheTurtleStateARollShowsOneAndWalksOneCell()
    {
        AtHome();
        LayBoard(0, (40, RichEvent.Gold));
        InState(RichState.Turtle, 3);
        OpenBoardScene();

        View.RollDickBtnClick();
        RunSeconds(Ctrl.diceTime + 0.1f);
        Assert.Same(SpriteLibrary.Load(BoardArt.Dice(1)), View.rollAni.img.Sprite);
        FinishMove();
        Assert.Equal(1, HeroCell());
    }

    [Fact]
    public void ChoosingFourInTheChestChooserUsesTheChestAndWalksFourCellsEvenInTheTurtleState()
    {
        AtHome();
        LayBoard(0, (40, RichEvent.Gold));
        InState(RichState.Turtle, 3);
        OpenBoardScene();
        // ChestMove needs an owned chest; this checks that the player starts with one. Using it up
        // is what later swaps the count text for the ad mark.
        Assert.True(Cache.HasItem((int)RichItem.Chest));

        ChestMove(4);
        Assert.False(View.chestView.GameObject.ActiveSelf);
        FinishMove();

        Assert.Equal(4, HeroCell());
        Assert.False(Cache.HasItem((int)RichItem.Chest));
        Assert.True(View.itemView.chestAd.ActiveSelf);
        Assert.False(View.itemView.chestText.GameObject.ActiveSelf);
    }

    // The last one of a kind is used (its state shows), then the button plays an ad that brings two.
    [Theory]
    [InlineData(RichItem.Turtle, "RichMan1", "3")]
    [InlineData(RichItem.Immu, "RichMan2", "12")]
    [InlineData(RichItem.Chest, null, null)]
    public void UsingTheLastOfAnItemAndThenWatchingAnAdBringsTwo(RichItem kind, string? stateKey, string? left)
    {
        EnterBoard(0, (40, RichEvent.Gold));
        var items = View.itemView;
        // Picks the count text, the ad mark and the click handler of the item under test, so that
        // the steps below serve the three kinds alike.
        var (count, ad, press) = kind switch
        {
            RichItem.Turtle => (items.turtleText, items.turtleAd, (Action)View.TurtleBtnClick),
            RichItem.Immu => (items.immuText, items.immuAd, View.ImmuBtnClick),
            _ => (items.chestText, items.chestAd, View.ChestBtnClick),
        };
        Assert.Equal("x1", count.Value);

        // Pressing the chest button only opens the chooser. The chest is spent once a face is
        // chosen, and the walk must end before the button is pressed again.
        if (kind == RichItem.Chest)
        {
            ChestMove(1);
            FinishMove();
        }
        else press();
        Assert.True(ad.ActiveSelf);
        Assert.False(count.GameObject.ActiveSelf);
        Assert.Equal(stateKey != null, View.stateView.rect.GameObject.ActiveSelf);
        // The text from the table holds the mark /%d/ where the remaining length goes: 3 for the
        // turtle and 12 for the immunity right after use.
        if (stateKey != null) Assert.Equal(DataManager.Instance.GetDoc(stateKey).Replace("/%d/", left), View.stateView.list[0].text.Value);

        // With none left, the same button now starts an ad instead of using an item; for the
        // chest, the chooser must stay closed afterwards.
        press();
        WatchPlayedAd();
        Assert.False(ad.ActiveSelf);
        Assert.Equal("x2", count.Value);
        Assert.False(View.chestView.GameObject.ActiveSelf);
    }

    // A bomb on 56 reaches 57 and 58, never the finish; the immunity (the cells it has left) may cover the landing.
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    [InlineData(6, false)]
    public void ABombLandingBlastsTheCellsAheadUnlessTheImmunityStillHolds(int immunity, bool blasts)
    {
        AtHome();
        LayBoard(50, (56, RichEvent.Bomb), (57, RichEvent.Gold), (58, RichEvent.Box1));
        if (immunity > 0) InState(RichState.Immu, immunity);
        OpenBoardScene();

        ChestMove(6);
        FinishMove();

        Assert.Equal(56, HeroCell());
        var playing = OnceParticleCtrl.Instance!.Playing;
        Assert.Equal(blasts ? 2 : 0, playing.Count);
        // Each effect is traced back to a cell by its position; sorting makes the order in which
        // the blasts started irrelevant.
        if (blasts)
            Assert.Equal(new[] { 57, 58 }, playing.Select(p => Ctrl.map.list.FindIndex(c => c.Transform.Position == p.Transform.Position)).Order());
        // The blasts redraw the board; without them the bomb keeps its triggered look until it leaves.
        Assert.Equal(blasts ? Array.Empty<int>() : new[] { 56, 57, 58 }, Drawn().Keys.Order());
    }

    [Fact]
    public void TheHeroFacesTheWayItWalksMirroredGoingRightOrStraightOn()
    {
        EnterBoard(0, (40, RichEvent.Gold));
        ChestMove(6);
        // Half a cell time into the walk is inside its first step. The same point is used after
        // the roll below, so the random face has no influence on the direction checked.
        RunSeconds(Ctrl.diceTime + RichmanCtrl.DieShowTime + Ctrl.moveTime * 0.5f);
        Assert.Equal(RichmanCtrl.FacingRight, Ctrl.ani!.Transform.LocalScale);
        FinishMove();
        Assert.Equal(RichmanCtrl.FacingRight, Ctrl.ani.Transform.LocalScale);

        View.RollDickBtnClick();
        RunSeconds(Ctrl.diceTime + RichmanCtrl.DieShowTime + Ctrl.moveTime * 0.5f);
        Assert.Equal(RichmanCtrl.FacingLeft, Ctrl.ani.Transform.LocalScale);
    }

    [Fact]
    public void LeavingDuringAWalkStopsItAndComingBackStandsTheHeroOnTheStoredCell()
    {
        EnterBoard(0, (40, RichEvent.Gold));
        ChestMove(5);
        // Leaves between the second and third cell. The save already holds the destination 5, so
        // the hero reappears there and not where the walk broke off.
        RunSeconds(Ctrl.diceTime + RichmanCtrl.DieShowTime + Ctrl.moveTime * 2.5f);
        View.CloseBtnClick();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME && Game.Home.MainSceneManager.Instance != null, 600));
        Step();

        OpenBoardScene();
        Assert.Equal(5, Doc.richManGameData!.step);
        Assert.Equal(5, HeroCell());
        Assert.False(Ctrl.isMoving);
    }

    [Fact]
    public void WithNoPlayLeftAndNoOpenGameTheSceneGoesBackHome()
    {
        AtHome();
        // Uses up the day's plays and leaves no open game, so neither a new nor an old board can
        // be entered.
        Doc.richManData.playTime = Game.Foundation.Config.SettingsData.Instance.PlayRichManTime;
        Doc.richManData.hasOldGame = false;
        using var log = Log.Capture();
        Assert.True(Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_RICHMAN));

        // Waits for the board scene first, because home is still active when loading starts and
        // the second wait alone could succeed at once.
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_RICHMAN, 600));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 600), "the empty board scene held the player");
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no game could be opened"));
    }

    [Fact]
    public void TheEventPopupEntersANewBoardAndTheCloseButtonLeadsBackToIt()
    {
        AtHome();
        Chapters.ActivityBtnClick();
        Chapters.activityView.RichManBtnClick();
        Assert.True(RunUntil(() => SceneManager.FindObjectOfType<RichmanCtrl>() is { richManView.GameObject.ActiveSelf: true }, 600), "the board did not open");

        Assert.Equal(0, HeroCell());
        // A new board draws 30 events and costs one play, which is why the popup later reads 2/3.
        Assert.Equal(30, Drawn().Count);
        Assert.Equal(1, Cache.PlayTime);

        View.CloseBtnClick();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME && Game.Home.MainSceneManager.Instance != null, 600));
        Step();
        Chapters.ActivityBtnClick();
        Assert.EndsWith("2/3", Chapters.activityView.richManPlayText.Value);
    }
}
