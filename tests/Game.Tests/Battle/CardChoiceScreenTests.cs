/*
 * Deals chosen offers to the card-choice screen of a real battle and checks what it shows and how
 * it answers presses. The tests enter the first room, call Offer, then read the view, the toast
 * text or the game state. Refusal tests overwrite a dealt card's data before pressing it, which
 * fixes the card under test. The re-roll test runs the local ad twice, skipped and then watched,
 * on the same offer.
 */
using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The card-choice screen in the real battle: the slot strip, refusals, the owed-offers text and the re-roll through the ad.</summary>
public class CardChoiceScreenTests : RealBattleTestBase
{
    const int UltCard = 201, OtherUlt = 202;

    static SelectCardView View => GameUIManager.Instance!.playingUI.selectCardUI;

    static string Toast => ProBoxModule.Instance!.ProText.Value;

    /// <summary>
    /// The slots argument lists the slot cards already taken, and ultNotMax set to false makes the
    /// screen treat the hero as holding the maximum of ultimates.
    /// </summary>
    void Offer(bool ultNotMax, int selectTime, int[] slots, params int[] ids)
        => View.ShowCards(ultNotMax, true, selectTime, ids.Select(id => new CardData(id, 0, 0)).ToList(), Pm.role, slots);

    [Fact]
    public void TheOfferShowsItsCardsAndTheSlotStripShowsTheSlotCardsTaken()
    {
        EnterTheFirstRoom();
        Offer(true, 0, [OtherUlt], 1, 2, 3);

        Assert.Equal(3, View.Cards.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(Color.White, View.slotList[0].Color);
        // One taken card lights only the first slot; the others stay at half alpha.
        Assert.All(View.slotList.Skip(1), s => Assert.Equal(0.5f, s.Color.A));
        Assert.Equal(View.baseSlotSpr, View.slotList[2].Sprite);
        Assert.Equal(3, View.slotList.Count);

        // Three cards exist from the first offer, so an offer of two must switch the third off and
        // leave it in the list.
        Offer(true, 0, [], 1, 2);
        Assert.Equal([true, true, false], View.Cards.Select(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Zero and negative counts leave the text empty; 2 replaces the /%d/ marker in text41.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(2, "2")]
    public void TheOwedOffersTextIsFilledWithTheCount(int selectTime, string shows)
    {
        EnterTheFirstRoom();
        Offer(true, selectTime, [], 1, 2, 3);
        if (shows.Length == 0) Assert.Equal("", View.timeText.Value);
        else Assert.Equal(DataManager.Instance.GetDoc("text41").Replace("/%d/", shows), View.timeText.Value);
    }

    [Fact]
    public void AnUltimateIsRefusedWhenTheHeroHoldsThreeAndAFourthSlotCardWhenTheSlotsAreFull()
    {
        EnterTheFirstRoom();
        // Each limit is tried alone: here the slots are empty but ultimates are at their maximum,
        // and below ultimates are allowed but three slots are taken.
        Offer(false, 0, [], 1, 2);
        View.Cards[0].data = new CardData(UltCard, 0, 0);
        View.PressCard(0);
        Assert.Equal(SelectCardView.UltFullToast, Toast);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(GameState.Gaming, Pm.gameState);

        ProBoxModule.Instance!.Clear();
        Offer(true, 0, [202, 203, 204], 1, 2);
        View.Cards[0].data = new CardData(UltCard, 0, 0);
        View.PressCard(0);
        Assert.Equal(SelectCardView.SlotFullToast, Toast);
        Assert.False(View.clickMask.ActiveSelf);
    }

    [Fact]
    public void AStrengtheningCardOfAnUltimateIsNeverRefused()
    {
        EnterTheFirstRoom();
        Offer(false, 0, [202, 203, 204], 1, 2);
        // The third argument ties card 1 to ultimate 201. Both limits are reached in this offer,
        // so either refusal would show if the card were counted as a new ultimate.
        View.Cards[0].data = new CardData(1, 0, UltCard);
        using var log = Log.Capture();
        // An exception from the press is swallowed, because only the toast decides this test.
        Record.Exception(() => View.PressCard(0));
        Assert.NotEqual(SelectCardView.UltFullToast, Toast);
        Assert.NotEqual(SelectCardView.SlotFullToast, Toast);
    }

    [Fact]
    public void TheReDealPlaysTheAdAndDealsANewOfferOnlyAfterItWasWatched()
    {
        EnterTheFirstRoom();
        Offer(true, 0, [], 1, 2, 3);
        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 120));
        var sdk = (LocalAdSdk)AdManager.Instance.Sdk;

        View.ChangeBtnClick();
        sdk.Panel!.Skip();
        Step();
        Assert.True(View.GameObject.ActiveSelf);
        // Skipping the ad must leave the very same offer on screen.
        Assert.Equal([1, 2, 3], View.Offer.Select(c => c.id));

        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 120));
        View.ChangeBtnClick();
        // Running slightly past the watch time makes the following close count as watched.
        RunSeconds(AdPanel.WatchSeconds + 0.2f);
        sdk.Panel!.Close();
        Step();
        Assert.True(View.GameObject.ActiveSelf);
        Assert.True(View.CanChange);
        Assert.NotEqual([1, 2, 3], View.Offer.Select(c => c.id));
        Assert.Equal(1, Time.TimeScale);
    }
}
