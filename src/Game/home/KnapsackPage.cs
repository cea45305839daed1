namespace Game.Home;

/// <summary>The shop tab (its content is the shop view).</summary>
public sealed class KnapsackPage : UIPageBase
{
    public const string PageName = "ShopPage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName1";

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
    }
}
