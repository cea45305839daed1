/*
 * Checks what the board's screens show, after real moves as well as by calling the views directly.
 * The floating tips are timed against their own settings: a tip starts every TipInterval, rises
 * for floatDuration and fades during the last alphaDuration of it. The finish view is reached by
 * rolling on a board with no events ahead, which walks the hero to the end in one move. Rewards
 * and plays for it are put in the save before the scene opens.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;
using Xunit;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.Tests.BoardGame;

/// <summary>The board screens on the real service: floating rewards, the finish view, the item bar and the top bar.</summary>
public sealed class BoardScreenTests : BoardSceneTestBase
{
    static RichManFloatReward Tips => View.floatReward;

    [Fact]
    public void ACellsRewardsFloatUpHalfASecondApartAndTheirTipsAreReused()
    {
        EnterBoard(0, (40, RichEvent.Gold));
        var rewards = new List<RewardData> { new(RewardType.Gold, -1, 20), new(RewardType.Diamond, -1, 15), new(RewardType.RichManItem, 2, 1) };
        View.ShowGridReward(Ctrl.roleHead.Position, rewards);
        Step();
        Assert.Single(Tips.floatingTips);
        RunSeconds(RichManFloatReward.TipInterval);
        Assert.Equal(2, Tips.floatingTips.Count);
        RunSeconds(RichManFloatReward.TipInterval);
        Assert.Equal(3, Tips.floatingTips.Count);

        var first = Tips.floatingTips.Peek();
        // The first tip has been rising for two intervals by now. Taking off that share of
        // floatDis, at constant speed, gives the height at which it began.
        float startY = first.rect.AnchoredPosition.Y - Tips.floatDis * (2 * RichManFloatReward.TipInterval) / Tips.floatDuration;
        // Brings the first tip to 0.1 seconds before its fade, so it must still be fully opaque.
        RunSeconds(Tips.floatDuration - Tips.alphaDuration - 2 * RichManFloatReward.TipInterval - 0.1f);
        Assert.Equal(1, first.cg.Alpha, 3);
        // The 0.1 reaches the start of the fade and the rest goes halfway through it, hence an
        // alpha near 0.5 and a rise of about 40.
        RunSeconds(Tips.alphaDuration / 2 + 0.1f);
        Assert.InRange(first.cg.Alpha, 0.4f, 0.6f);
        Assert.InRange(first.rect.AnchoredPosition.Y - startY, 39, 41);
        // The first tip ends after the remaining half of the fade and the third two intervals
        // later; the last 0.1 is margin. The three must then be waiting in tips for reuse.
        RunSeconds(Tips.alphaDuration / 2 + 2 * RichManFloatReward.TipInterval + 0.1f);
        Assert.Empty(Tips.floatingTips);
        Assert.Equal(3, Tips.tips.Count);
        Assert.False(first.GameObject.ActiveSelf);

        // The second showing starts its third tip after two intervals, within the 1.1 seconds run
        // here, so an unchanged child count means that no tip was built anew.
        int made = Tips.root.ChildCount;
        View.ShowGridReward(Ctrl.roleHead.Position, rewards);
        RunSeconds(1.1f);
        Assert.Equal(made, Tips.root.ChildCount);
    }

    [Fact]
    public void LandingOnGoldFloatsThePayoutAndTheCoinsLeaveTheirCellASecondLater()
    {
        EnterBoard(0, (3, RichEvent.Gold), (40, RichEvent.Gold));
        ChestMove(3);
        // The payout is settled when the move is chosen, so it can be read from the save before
        // the hero has walked.
        int gold = Doc.richManGameData!.rewards.Single().num;
        FinishMove();

        var tip = Assert.Single(Tips.floatingTips);
        Assert.Equal("x" + gold, tip.text.Value);
        Assert.Same(UIResource.goldSpr, tip.icon.Sprite);
        Assert.Equal(BoardBuilder.TriggerState, ((RichManEventChangeAni)Ctrl.map.list[3].obj!).ani!.CurrentStateName);
        RunSeconds(1.1f);
        Assert.Null(Ctrl.map.list[3].obj);
    }

    // A trap takes two of an item (red), an item cell gives one (green), anything else shows its amount in white.
    [Theory]
    [InlineData(RewardType.RichManItem, (int)RichItem.Chest, -2, "-2", BoardArt.ChestItemIcon)]
    [InlineData(RewardType.RichManItem, (int)RichItem.Immu, 1, "+1", BoardArt.ImmuItemIcon)]
    [InlineData(RewardType.BoxKey, 0, 1, "x1", UIResource.SilverKeyPath)]
    public void ATipShowsItsIconAndAmount(RewardType type, int id, int amount, string text, string icon)
    {
        EnterBoard(0, (40, RichEvent.Gold));
        var tip = Tips.template;
        tip.Show(new RewardData(type, id, amount));

        Assert.Equal(text, tip.text.Value);
        // Colour follows the sign only for items, red for a loss such as -2 and Gain for +1; a key
        // is white and gets an x instead of a sign.
        var expected = type != RewardType.RichManItem ? Color.White : amount < 0 ? UISkin.Danger : RichManRewardTips.Gain;
        Assert.Equal(expected, tip.text.Color);
        Assert.Same(SpriteLibrary.Load(icon), tip.icon.Sprite);
        Assert.Equal(RichManRewardTips.IconSize, tip.icon.RectTransform.SizeDelta);
    }

    // Plays left today and the play-again button after the finishing move; only drawable rewards take a cell.
    [Theory]
    [InlineData(1, "2/3", true)]
    [InlineData(3, "0/3", false)]
    public void TheFinishViewShowsTheGatheredRewardsAndThePlaysLeft(int played, string playsLeft, bool canPlayAgain)
    {
        AtHome();
        var game = LayBoard(55);
        // Three rewards are stored but two cells are expected: the key is left out, gold reads 100
        // without a prefix and the diamonds read x15.
        game.rewards.Add(new RewardRecord((int)RewardType.Gold, -1, 100));
        game.rewards.Add(new RewardRecord((int)RewardType.BoxKey, 1, 2));
        game.rewards.Add(new RewardRecord((int)RewardType.Diamond, -1, 15));
        Doc.richManData.playTime = played;
        OpenBoardScene();

        View.RollDickBtnClick();
        FinishMove();
        var finish = View.finishView;
        Assert.True(finish.GameObject.ActiveSelf);
        Assert.Equal(playsLeft, finish.playText.Value);
        Assert.Equal(canPlayAgain, finish.playBtn.Interactable);
        var cells = finish.units.Where(u => u.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { "100", "x15" }, cells.Select(c => c.Transform.GetChild(1).GameObject.GetComponent<Engine.UI.Text>()!.Value));

        // Called directly, also when the button is disabled: with 3 of 3 plays used the handler
        // itself must refuse and leave the view open.
        finish.PlayAgainBtnClick();
        if (canPlayAgain)
        {
            Assert.False(finish.GameObject.ActiveSelf);
            Assert.Equal(0, HeroCell());
            Assert.Equal(played + 1, Cache.PlayTime);
            Assert.Equal(30, Drawn().Count);
            return;
        }
        Assert.True(finish.GameObject.ActiveSelf);
        finish.BackBtnClick();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 600), "back did not lead home");
    }

    [Fact]
    public void AFinishWithNothingGatheredShowsNoRewardCell()
    {
        // No events and no stored rewards, so the walk from 57 gathers nothing on its way to the
        // finish.
        EnterBoard(57);
        View.RollDickBtnClick();
        FinishMove();
        Assert.True(View.finishView.GameObject.ActiveSelf);
        Assert.DoesNotContain(View.finishView.units, u => u.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheItemBarExplainsTheItemsWithTheirLengths()
    {
        EnterBoard(0, (40, RichEvent.Gold));
        var items = View.itemView;
        Assert.False(items.itemDetail.ActiveSelf);
        items.DetailClick();
        Assert.True(items.itemDetail.ActiveSelf);
        // The numbers are the lengths of the two states, 3 for the turtle and 12 for the immunity;
        // the chest has none, so its text comes unchanged from the table.
        Assert.Contains("3", items.turtleDetailText.Value);
        Assert.Contains("12", items.immuDetailText.Value);
        Assert.Equal(DataManager.Instance.GetDoc("text53"), items.chestDetailText.Value);
        // A roll must also close the explanation.
        View.RollDickBtnClick();
        Assert.False(items.itemDetail.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 2160, -50)]
    [InlineData(1080, 1920, 0)]
    public void TheTopBarMovesDownOnTallScreens(int width, int height, float y)
    {
        EnterBoard(0, (40, RichEvent.Gold));
        // The board opened at another size, so Show is called again after the change. A height of
        // twice the width moves the bar down by 50, while 1920 on 1080 leaves it at 0.
        Screen.SetSize(width, height);
        View.Show(Ctrl);
        Assert.Equal(new Vector2(0, y), View.topContent.AnchoredPosition);
    }
}
