/*
 * Tests the card-choice screen without a battle, passing null for the role. The constructor loads
 * the home and battle tables, then builds and initialises the view that each test deals offers to.
 * One test steps frames to follow a slot card's pop animation; the other checks how card copies
 * are made, placed and pressed.
 */
using Engine;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The card-choice screen on its own (no battle behind it): its cards copied from the template, a slot card's flight into its slot.</summary>
public class CardChoiceSlotTests : GameTestBase
{
    readonly SelectCardView _view;

    public CardChoiceSlotTests()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        _view = SelectCardView.Build(Canvas.Create("Test").Transform);
        _view.Init();
    }

    [Fact]
    public void ASlotCardWithTwoTakenPopsIntoTheThirdSlotBehindTheClickMask()
    {
        _view.ShowCards(true, true, 0, [new CardData(1, 0, 0), new CardData(2, 0, 0)], null, [202, 203]);
        // Card 201 takes a slot; with 202 and 203 already there, it must land at index 2.
        _view.Cards[0].data = new CardData(201, 0, 0);
        _view.PressCard(0);

        Assert.Equal(Color.White, _view.slotList[2].Color);
        Assert.True(_view.clickMask.ActiveSelf);
        Assert.NotNull(_view.slotTween);
        // The pop is sampled twice: near 1.5 times size after 30 steps, then back at normal size
        // with the tween cleared after 60.
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Equal(1.5f, _view.slotList[2].Transform.LocalScale.X, 0.2);
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Null(_view.slotTween);
        Assert.Equal(1f, _view.slotList[2].Transform.LocalScale.X, 0.01);

        // A new offer must lower the click mask, or its cards could not be tapped.
        _view.ShowCards(true, true, 0, [new CardData(1, 0, 0)], null, [202, 203, 201]);
        Assert.False(_view.clickMask.ActiveSelf);
    }

    [Fact]
    public void CardsAreCopiesOfTheHiddenTemplateMadeAsOffersNeedThemAndEachTapPicksItsOwnCard()
    {
        Assert.False(_view.cardTemplate.GameObject.ActiveSelf);
        Assert.Empty(_view.Cards);
        _view.ShowCards(true, true, 0, [new CardData(1, 0, 0)], null, []);
        // Offers of one and then three cards must end with three copies, not four, so the first
        // copy is used again.
        _view.ShowCards(true, true, 0, [new CardData(1, 0, 0), new CardData(2, 0, 0), new CardData(3, 0, 0)], null, []);
        Assert.Equal(3, _view.Cards.Count);
        Assert.DoesNotContain(_view.cardTemplate, _view.Cards);
        Assert.All(_view.Cards, c => Assert.Same(_view.cardRoot, c.Transform.Parent));
        Assert.Equal(3, _view.Cards.Select(c => ((RectTransform)c.Transform).AnchoredPosition.Y).Distinct().Count());
        Assert.False(_view.cardTemplate.GameObject.ActiveSelf);

        // Only the third card takes a slot. Pressing the second must leave the mask down and
        // pressing the third must raise it, which fails if the taps share one index.
        _view.Cards[2].data = new CardData(201, 0, 0);
        _view.PressCard(1);
        Assert.False(_view.clickMask.ActiveSelf);
        _view.PressCard(2);
        Assert.True(_view.clickMask.ActiveSelf);
        Assert.Equal(Color.White, _view.slotList[0].Color);
    }
}
