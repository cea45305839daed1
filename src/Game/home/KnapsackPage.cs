/*
 * Ties the shop view to the tab's page: Init sets the caption, and ShowPage shows the view on each
 * call.
 */
namespace Game.Home;

/// <summary>The shop tab (its content is the shop view).</summary>
public sealed class KnapsackPage : UIPageBase
{
    public const string PageName = "ShopPage";

    public const string CaptionKey = "ButtonName1";

    public ShopView shopView = null!;

    public override string GetPageName() => PageName;

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
    }

    public override Action ShowPage(bool toRight, bool isTween)
    {
        // The base's action is handed back to the caller unrun.
        var done = base.ShowPage(toRight, isTween);
        shopView.Show();
        return done;
    }
}
