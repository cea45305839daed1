using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>
/// The bar of three ultimate buttons on the right or left edge: a held ultimate takes the first empty button, a
/// press fires it (a once-only button then empties). It also runs the ultimate guide.
/// </summary>
public class UltButtonView : Component
{
    public const int ButtonCount = 3;
    public const float EdgeOffset = 150, GuideDelay = 1;

    public RectTransform bar = null!;
    public Button template = null!;
    public readonly List<UltButton> buttons = new();

    public void Init()
    {
        template.GameObject.SetActive(false);
        RefreshButtonPos();
        while (buttons.Count < ButtonCount)
        {
            var go = GameObject.Instantiate(template.GameObject, bar);
            var b = new UltButton(go.GetComponent<Button>()!);
            go.GetComponent<Button>()!.OnClick.AddListener(() => Press(b));
            ((RectTransform)go.Transform).AnchoredPosition = new Vector2(0, 170 - 170 * buttons.Count);
            buttons.Add(b);
        }
        foreach (var b in buttons) b.Clear();
    }

    public void RefreshButtonPos()
    {
        bool right = Prefs.GetInt(PauseView.CacheUltButtonRight, 1) > 0;
        float y = bar.AnchoredPosition.Y;
        bar.AnchorMin = bar.AnchorMax = new Vector2(right ? 1 : 0, 0.5f);
        bar.AnchoredPosition = new Vector2(right ? -EdgeOffset : EdgeOffset, y);
    }

    public void GetUlt(CsvUltimateUnit unit, UltimateBase ult, bool isOnce)
    {
        foreach (var b in buttons)
            if (b.id < 1)
            {
                b.Set(unit.Id, isOnce);
                return;
            }
    }

    void Press(UltButton b)
    {
        if (b.id < 1) return;
        PlayingManager.Instance?.role?.NewUseUltimate(b.id);
        if (b.isOnce) b.Clear();
    }

    /// <summary>The tap guide over every button that holds an ultimate, a second after it is due.</summary>
    public virtual void GuideUlt()
    {
        var entries = new List<GuideData>();
        foreach (var b in buttons)
            if (b.id > 0)
            {
                var held = b;
                entries.Add(new GuideData
                {
                    target = (RectTransform)b.button.Transform,
                    clickHandler = () =>
                    {
                        Press(held);
                        Prefs.SetInt(Config.Guide_Move, 2);
                        PlayingManager.Instance?.ContinueGame();
                    },
                });
            }
        if (entries.Count == 0) return;
        Engine.Tweening.Tween.Sequence().AppendInterval(GuideDelay).AppendCallback(() =>
        {
            PlayingManager.Instance?.PauseGame();
            GameUIManager.Instance?.guideView.GuideUI(entries, DataManager.Instance.GetDoc("text9"), null, true);
        });
    }

    public static UltButtonView Build(RectTransform parent)
    {
        var bar = UIBuilder.Node("UltButtonView", parent, new Vector2(160, 520));
        bar.AnchoredPosition = new Vector2(0, -300);
        var view = bar.GameObject.AddComponent<UltButtonView>();
        view.bar = bar;
        view.template = UIBuilder.Button(bar, "UltButton", new Vector2(150, 150), UISkin.Panel, sprite: UISkin.Disc);
        var rim = UIBuilder.Image(view.template.Transform, "Rim", new Vector2(120, 120), UISkin.Gold, UISkin.Disc);
        rim.RaycastTarget = false;
        var label = UISkin.OutlinedText(view.template.Transform, "Id", 40, new Vector2(140, 60));
        label.RaycastTarget = false;
        return view;
    }
}

/// <summary>One ultimate button and the ultimate it holds (id below 1: empty).</summary>
public sealed class UltButton(Button button)
{
    public readonly Button button = button;
    public int id;
    public bool isOnce;

    public void Set(int ultId, bool once)
    {
        (id, isOnce) = (ultId, once);
        button.GameObject.SetActive(true);
    }

    public void Clear()
    {
        (id, isOnce) = (0, false);
        button.GameObject.SetActive(false);
    }
}
