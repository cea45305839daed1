/*
 * Builds a simple home screen in code: a canvas with a page title, one chapter card and a row of
 * five tabs. Build creates the page and card first, then the tab bar, and links them through
 * OnChooseHandler, which retitles the page and shows the card only on the chapter tab. Tapping the
 * card enters the first chapter of the table. Tabs are numbered from 0, and TabKey turns that
 * number into the text key shared by the tab labels and the page title.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game.Home;

/// <summary>
/// The home scene until its screens are built: the five-tab bar and, on the chapter tab, the first chapter, which
/// starts its battle when tapped.
/// </summary>
public static class MainSceneStandIn
{
    /// <summary>
    /// Zero-based, so this is the middle of the five tabs.
    /// </summary>
    public const int ChapterTab = 2;

    public static void Build(Scene scene)
    {
        new GameObject("TimerController").AddComponent<TimerController>();
        AudioController.Instance?.PlayBg(GameSounds.Clip(GameSounds.HomeMusic));
        var canvas = Canvas.Create("MainCanvas");
        var root = UIBuilder.Filling("Root", canvas.Transform);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = UISkin.Slate;
        back.RaycastTarget = false;

        // The padding of 220 leaves room for the tab bar, which is 200 high.
        var page = UIBuilder.Filling("Page", root, new Padding(0, 0, 0, 220));
        var title = UISkin.OutlinedText(page, "PageTitle", 64, new Vector2(900, 120));
        // Anchored to the middle of the top edge, so the -160 below is measured down from the top
        // whatever the canvas height.
        title.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.RectTransform.AnchoredPosition = new Vector2(0, -160);
        title.Color = UISkin.Gold;
        var chapter = ChapterCard(page);

        var tabs = BuildTabBar(root);
        // Set before Show so that the opening choice can already reach it; the title has no text
        // until this handler runs.
        tabs.OnChooseHandler = () =>
        {
            title.Value = DataManager.Instance.GetDoc(TabKey(tabs.CurIdx));
            chapter.SetActive(tabs.CurIdx == ChapterTab);
        };
        tabs.Show(ChapterTab);
    }

    /// <summary>
    /// Keys count from 1 while tabs count from 0: tab 2 gives "ButtonName3".
    /// </summary>
    static string TabKey(int index) => "ButtonName" + (index + 1).ToString(CultureInfo.InvariantCulture);

    static HomeTabList BuildTabBar(RectTransform root)
    {
        var bar = UIBuilder.Node("TabBar", root, new Vector2(1080, 200));
        bar.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        var back = bar.GameObject.AddComponent<Image>();
        back.Color = UISkin.Panel;
        var tabs = bar.GameObject.AddComponent<HomeTabList>();
        for (int i = 0; i < 5; i++)
        {
            // Centres lie 216 apart, at -432, -216, 0, 216 and 432. Buttons 200 wide leave gaps of
            // 16, and the outer edges at 532 either side fit the bar's half width of 540.
            var button = UISkin.Button(bar, "Tab" + i, new Vector2(200, 160), ButtonStyle.Secondary, out var label, 36);
            ((RectTransform)button.Transform).AnchoredPosition = new Vector2(-432 + i * 216, 0);
            label.Value = DataManager.Instance.GetDoc(TabKey(i));
            // Declared inside the loop so each click handler keeps its own button; a handler that
            // captured i would see 5 for every tab.
            var unit = button.Transform;
            button.OnClick.AddListener(() => tabs.ClickTab(unit));
            tabs.TabUnits.Add(unit);
        }
        return tabs;
    }

    // The first chapter as a card: "Chapter 1" and its name; a tap starts its first room.
    static GameObject ChapterCard(RectTransform page)
    {
        var store = DataManager.Instance;
        var first = store.GetCsvData<CsvChapter>().GetObj(0);
        var card = UISkin.PanelImage(page, "Chapter", new Vector2(820, 520));
        var number = UISkin.OutlinedText(card.Transform, "Number", 50, new Vector2(760, 90));
        number.RectTransform.AnchoredPosition = new Vector2(0, 150);
        var name = UISkin.OutlinedText(card.Transform, "Name", 72, new Vector2(760, 120));
        name.Color = UISkin.Gold;
        // With an empty chapter table the card stays blank and gets no button, so it can't be
        // tapped.
        if (first != null)
        {
            number.Value = TextUtil.ToRichText(store.GetDoc("text54"), first.Id.ToString(CultureInfo.InvariantCulture));
            name.Value = first.Title;
            var button = card.GameObject.AddComponent<Button>();
            // The card's own image takes the press tint, making the whole card the button.
            button.TargetGraphic = card;
            button.Transition = SelectionTransition.ColorTintAndScale;
            int id = first.Id;
            button.OnClick.AddListener(() => GameManager.Instance?.BlinkToLevel(Config.Start_Default, id, 0));
        }
        return card.GameObject;
    }
}
