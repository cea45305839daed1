namespace Game.Home;

/// <summary>The talent tab (its content is the talent view).</summary>
public sealed class SkillPage : UIPageBase
{
    public const string PageName = "TalentPage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName4";

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
    }
}
