/*
 * Checks the win and lose end screens through the shared UI manager. Rewards go to a screen
 * through GetRewardData or its own list, the screen is shown, and the host runs just past the
 * title time before slots, button and pop-up box are read. EndTitle bundles that show and wait.
 */
using System.Numerics;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.BattleUI;

public sealed class EndScreenTests : BattleUITestBase
{
    /// <summary>
    /// Relies on child order: the slot's second child must carry the Text, or the lookup fails on
    /// null.
    /// </summary>
    static string Amount(RectTransform slot) => slot.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    void EndTitle(EndView view)
    {
        Ui.ShowTheUI(view);
        Host.RunSeconds(EndView.TitleTime + 0.1f);
    }

    [Fact]
    public void AfterTheTitleTheBackButtonAndOneSlotPerRewardShowAndFurtherSlotsHide()
    {
        Ui.GetRewardData(true, new List<RewardData> { new(RewardType.Gold, 0, 120), new(RewardType.Diamond, 0, 5), new(RewardType.EquipScroll, 1, 2) });
        Ui.ShowTheUI(Ui.winUI);
        Assert.False(Ui.winUI.backButton.GameObject.ActiveSelf);
        Host.RunSeconds(EndView.TitleTime + 0.1f);
        Assert.True(Ui.winUI.backButton.GameObject.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc("text23"), Ui.winUI.buttonText.Value);

        // Going from three rewards to two leaves three slots in the list, with the third only
        // switched off.
        Ui.winUI.rewards = new List<RewardData> { new(RewardType.Gold, 0, 120), new(RewardType.Diamond, 0, 5) };
        Ui.winUI.ShowReward();
        var units = Ui.winUI.units;
        Assert.Equal(3, units.Count);
        Assert.Equal("120", Amount(units[0]));
        Assert.Equal("x5", Amount(units[1]));
        Assert.Equal(Ui.winUI.defaultBgSpr, units[0].GameObject.GetComponent<Image>()!.Color);
        Assert.False(units[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void EquipmentShowsOneOnItsQualityAndTenLoseRewardsMakeThreeRows()
    {
        var list = new List<RewardData> { new(RewardType.Equip, 1, 2) };
        for (int i = 0; i < 9; i++) list.Add(new RewardData(RewardType.Gold, 0, i + 1));
        Ui.GetRewardData(false, list);
        EndTitle(Ui.loseUI);

        Assert.Equal("x1", Amount(Ui.loseUI.units[0]));
        // For equipment the reward's third value, 2, picks the tile colour; the amount still reads
        // x1.
        Assert.Equal(RewardSlot.TileColor(2), Ui.loseUI.units[0].GameObject.GetComponent<Image>()!.Color);
        var g = Ui.loseUI.layoutGroup;
        Assert.Equal(200 + 3 * (g.CellSize.Y + g.Spacing.Y), Ui.loseUI.contentRect.SizeDelta.Y);
    }

    /// <summary>
    /// A 340 high icon is halved to 170, so its width goes from 200 to 100; one 120 high keeps its
    /// size.
    /// </summary>
    [Theory]
    [InlineData(200, 340, 100, 170)]
    [InlineData(100, 120, 100, 120)]
    public void ATallHeroIconIsScaledDownToItsHeight(float w, float h, float ew, float eh)
        => Assert.Equal(new Vector2(ew, eh), RewardSlot.HeroIconSize(new Vector2(w, h)));

    [Fact]
    public void OnlyAPreparedWinShowsTheAllChaptersClearedBox()
    {
        var box = PopUpBoxForTest();
        EndTitle(Ui.winUI);
        Assert.False(box.IsOpen);

        Ui.winUI.GameObject.SetActive(false);
        // Must come before the screen is shown again; the first showing, without it, left the box
        // closed.
        Ui.PrepareAllPassMessage();
        EndTitle(Ui.winUI);
        Assert.True(box.IsOpen);
        Assert.Equal(DataManager.Instance.GetDoc("text58"), box.Data!.Content);
        Assert.False(box.Data.HasCancle);
    }

    static PopUpBox PopUpBoxForTest()
    {
        var box = BoxViews.BuildPopUpBox(Canvas.Create("Top").Transform);
        // The box is reached through this static, so it must be set before an end screen runs.
        PopUpBox.Instance = box;
        return box;
    }
}
