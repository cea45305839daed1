using System.Numerics;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The talent tab: the talent view, and the entry to the internal skills.</summary>
public sealed class SkillPage : UIPageBase
{
    public const string PageName = "TalentPage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName4";

    public TalentView talentView = null!;
    public NeigongView neigongView = null!;

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
        neigongView.Init();
    }

    public override void Show()
    {
        base.Show();
        talentView.ShowView();
    }

    /// <summary>The button that opens the internal skills.</summary>
    public void AddNeigongEntry(NeigongView view)
    {
        neigongView = view;
        HomeSceneBuilder.Button(Transform, "Neigong", "RoleView26", new Vector2(260, 100), new Vector2(360, 640), ButtonStyle.Secondary, view.Show, 36);
    }
}
