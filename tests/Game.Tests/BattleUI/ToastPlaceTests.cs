using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Game.Tests.Framework;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>A toast at rest covers none of a card offer's cards or buttons, nor a result screen's title, line, rewards or button.</summary>
public sealed class ToastPlaceTests : BattleUITestBase
{
    [Fact]
    public void TheToastRestsClearOfTheCardOfferAndTheResultScreens()
    {
        var toast = BoxViews.BuildToast(Ui.canvas).Rect;
        toast.AnchoredPosition = ProBoxModule.EndPos;
        var offer = Ui.playingUI.selectCardUI;
        var pieces = new List<(string, Transform)> { ("toast", toast), ("re-deal", offer.changeBtn.Transform) };
        for (int i = 0; i < offer.cards.Count; i++) pieces.Add(("card " + i, offer.cards[i].Transform));
        ScreenLayout.Apart(pieces.ToArray());
        foreach (var end in new Game.BattleUI.EndView[] { Ui.winUI, Ui.loseUI })
            ScreenLayout.Apart(("toast", (Transform)toast), ("title", end.titleAni), ("back", end.backButton.Transform),
                ("rewards", end.gridsRect.Parent!.Parent!), ("line", end.titleAni.Parent!.FindDeep("Line")!));
    }
}
