namespace Game.Home;

/// <summary>A second page class answering the shop's name; it has no behaviour of its own.</summary>
public sealed class ShopPage : UIPageBase
{
    public const string PageName = "ShopPage";

    public override string GetPageName() => PageName;
}
