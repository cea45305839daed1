using System.Numerics;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The role tab (its content is the equipment panel).</summary>
public sealed class RolePage : UIPageBase
{
    public const string PageName = "RolePage";

    public override string GetPageName() => PageName;

    public const string CaptionKey = "ButtonName2";

    public HeroView heroView = null!;
    public Button changeHeroBtn = null!;

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
        heroView.Init();
    }

    /// <summary>The button that opens the heroes view.</summary>
    public void AddHeroEntry(HeroView view)
    {
        heroView = view;
        changeHeroBtn = HomeSceneBuilder.Button(Transform, "ChangeHero", "HeroViewOpen", new Vector2(240, 110), new Vector2(-330, 480), ButtonStyle.Secondary, OnClickHero);
    }

    public void OnClickHero() => heroView.Show(null);
}
