namespace Game.Home;

/// <summary>The role tab (its content is the equipment panel).</summary>
public sealed class RolePage : UIPageBase
{
    public const string PageName = "RolePage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName2";

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
    }
}
