/*
 * Checks the guide that explains the card choice to a first-time player. Each test enters the
 * first room, sets or keeps the stored Guide_Select value, shows an offer of its own through Offer
 * and steps one frame, in which the guide opens and stops game time. Pressing the guide's copy of
 * a card stands in for pressing the card itself.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The card-choice screen's first-time guide in the real battle: which card it points at, the pause and the hand-over.</summary>
public class CardChoiceGuideTests : RealBattleTestBase
{
    /// <summary>
    /// Card ids named by the priority the guide gives them, 2 being the highest; Ult serves only as
    /// a bound id.
    /// </summary>
    const int Priority0 = 1, Priority1 = 9, Priority2 = 18, OtherPriority2 = 20, Ult = 201;

    static SelectCardView View => GameUIManager.Instance!.playingUI.selectCardUI;
    static GuideView Guide => GameUIManager.Instance!.guideView;

    void Offer(params CardData[] cards) => View.ShowCards(true, true, 0, cards.ToList(), Pm.role, []);

    static CardData Card(int id, int bindId = 0) => new(id, 0, bindId);

    /// <summary>
    /// The number is the index of the card expected to be guided. In the first offer two cards
    /// share the highest priority and the earlier one wins; a bound id does not change the order.
    /// </summary>
    public static TheoryData<CardData[], int> Offers => new()
    {
        { [Card(Priority1), Card(Priority2), Card(OtherPriority2)], 1 },
        { [Card(Priority0), Card(Priority2, Ult), Card(Priority0)], 1 },
        { [Card(Priority2, Ult), Card(Priority1)], 0 },
        { [Card(Priority0), Card(Priority0), Card(Priority1)], 2 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheGuidePointsAtTheCardOfHighestPriorityAndStopsTheGame(CardData[] offer, int guided)
    {
        EnterTheFirstRoom();
        // Both -1 here and 0 in the next test count as not seen; pressing the copy stores 1.
        Prefs.SetInt(Config.Guide_Select, -1);

        Offer(offer);
        Assert.Equal(1f, Time.TimeScale);
        Step();

        Assert.Equal(0f, Time.TimeScale);
        var shown = Assert.Single(Guide.Shown);
        Assert.Same(View.Cards[guided].Transform, shown.target);
        Assert.Equal(DataManager.Instance.GetDoc("text10"), Guide.introText.Value);
        Assert.Equal(View.guidePos.Position, Guide.introText.Transform.Position);
    }

    [Fact]
    public void APressOnTheCopyTakesThatCardRecordsTheGuideAndResumesTheGame()
    {
        EnterTheFirstRoom();
        Prefs.SetInt(Config.Guide_Select, 0);
        var chosen = Pm.selectCardCtrl!.cards_chosen;
        Offer(Card(Priority0), Card(Priority2));
        Step();

        var copy = Guide.Shown.Single().avatar!;
        copy.GameObject.GetComponent<Game.Foundation.Framework.UI.EventTriggerListener>()!.OnPointerDown(new PointerEventData());

        Assert.Equal(1, Prefs.GetInt(Config.Guide_Select, -1));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(chosen.ContainsKey(Priority2));
        Assert.False(Guide.GameObject.ActiveSelf);
        // The copy may be either destroyed or just hidden; both satisfy this check.
        Assert.False(copy.GameObject.IsAlive && copy.GameObject.ActiveInHierarchy);
        Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void APlayerWhoHasSeenTheGuideGetsNoGuideAndNoPause()
    {
        EnterTheFirstRoom();
        // Guide_Select is left as the returning player has it, so the guide must stay shut.
        Offer(Card(Priority1), Card(Priority2));
        Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Guide.Shown);
        Assert.False(Guide.GameObject.ActiveSelf);
    }
}
