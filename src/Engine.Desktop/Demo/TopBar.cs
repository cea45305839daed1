/*
 * Builds the top bar and ties its tabs to DemoPages in both directions. A click on a tab calls
 * Show, and the Shown event that follows recolours the tabs, so keyboard switches are reflected as
 * well. Build only subscribes and does not pick a tab, so the first Show must come after it for
 * the opening page to be highlighted.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>The bar across the top: the title in two scripts, a hint and one tab per page.</summary>
static class TopBar
{
    /// <summary>
    /// EngineDemo also reads this to keep the widget panel below the bar.
    /// </summary>
    public const float Height = 160;
    const float TabWidth = 240, TabGap = 16, Margin = 30;
    /// <summary>
    /// The position in this array is the page index passed to Show, so the order must match
    /// DemoPages.Pages.
    /// </summary>
    static readonly string[] TabNames = { "世界 · World", "组件 · Widgets" };

    public static void Build(RectTransform canvas, DemoPages pages)
    {
        var bar = UIBuilder.Image(canvas, "Top Bar", default, DemoArt.Panel.WithAlpha(0.94f));
        DemoUI.Band(bar.RectTransform, top: true, Height);
        var edge = UIBuilder.Image(bar.Transform, "Edge", default, DemoArt.PanelEdge);
        DemoUI.Band(edge.RectTransform, top: false, 3);
        var title = DemoUI.Label(bar.Transform, "Title", "Brakken 引擎演示", 50, DemoUI.TopLeft, new Vector2(Margin, -14), new Vector2(520, 66));
        title.OutlineEnabled = true;
        title.OutlineColor = DemoArt.Ink;
        DemoUI.Label(bar.Transform, "Hint", "engine demo · Tab / 点击标签切换页面 · Tab or a tab switches pages", 26, DemoUI.TopLeft,
            new Vector2(Margin, -96), new Vector2(1080 - Margin * 2, 40), DemoArt.TextDim);

        var tabs = new Image[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // A copy per turn for the click handler. Capturing i would leave every tab with its
            // final value, 2, which Show wraps round to page 0.
            int page = i;
            var button = UIBuilder.Button(bar.Transform, "Tab " + TabNames[i], new Vector2(TabWidth, 64), DemoArt.PanelHeader, TabNames[i], 30,
                () => pages.Show(page), SpriteLibrary.Panel);
            // Lays the tabs out from the right edge with the last one outermost: with two tabs the
            // offsets are -286 and -30.
            float x = -Margin - (TabNames.Length - 1 - i) * (TabWidth + TabGap);
            DemoUI.Place((RectTransform)button.Transform, new Vector2(1, 1), new Vector2(x, -16), new Vector2(TabWidth, 64));
            tabs[i] = (Image)button.TargetGraphic!;
            tabs[i].BorderScale = 0.8f;
        }
        // Repaints all tabs each time, so the one left behind loses its highlight without anyone
        // tracking the previous page.
        pages.Shown += current =>
        {
            for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == current ? DemoArt.Jade : DemoArt.PanelHeader;
            for (int i = 0; i < tabs.Length; i++)
                if (tabs[i].GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = i == current ? DemoArt.Ink : DemoArt.Text;
        };
    }
}
