/*
 * Ties the tab page to its equipment panel: Build makes the page node and then the panel, and
 * showing or hiding the page is passed on to that panel. Order matters: AddHeroEntry must hand
 * over the heroes view before Init runs, because Init initialises that view through the panel.
 */
using Engine.UI;

namespace Game.Home;

/// <summary>The role tab (its content is the equipment panel).</summary>
public sealed class RolePage : UIPageBase
{
    public const string PageName = "RolePage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName2";

    public ItemPanel itemPanel = null!;

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
        InitHeroView();
    }

    public static RolePage Build(RectTransform area, ChangePageButton button)
    {
        var page = HomeSceneBuilder.PageNode<RolePage>(area, button);
        BuildEquipment(page);
        return page;
    }

    public override Action ShowPage(bool toRight, bool isTween)
    {
        var done = base.ShowPage(toRight, isTween);
        ShowEquipment();
        return done;
    }

    public override Action HidePage(bool toRight, bool isTween)
    {
        var done = base.HidePage(toRight, isTween);
        // The panel's quit sits in the returned action, after the base's own, so calling HidePage
        // without running that action leaves the panel unquit.
        return () =>
        {
            done();
            HideEquipment();
        };
    }

    public override void onTweenDone() => itemPanel.CheckGuideEquip();

    // The equipment panel

    static void BuildEquipment(RolePage page) => page.itemPanel = ItemPanelBuilder.Build(page.rect);

    void ShowEquipment() => itemPanel.Show();

    void HideEquipment() => itemPanel.OnQuitView();

    // The heroes view

    /// <summary>The heroes view the panel's hero button opens.</summary>
    public void AddHeroEntry(HeroView view) => itemPanel.heroView = view;

    void InitHeroView() => itemPanel.heroView.Init();
}
