namespace Game.Home;

/// <summary>The card collection tab.</summary>
public sealed class CardPageView : UIPageBase
{
    public const string PageName = "CardPage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName5";

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
    }
}
