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
/// The HUD's bar of three ultimate buttons at the right or left edge, low in the corner beside the resting stick:
/// two side by side and one above them, all below the lowest place the hero stands on the screen, so they never
/// cover it. Each ultimate the hero gains takes the first empty button (the lower one nearest the edge); every frame
/// the buttons show their cooldowns; a click on a ready button uses that ultimate.
/// </summary>
public class UltButtonView : Component
{
    public const int ButtonCount = 3;
    public const float GuideDelay = 1;
    const float ButtonSize = 120, ButtonGap = 124;
    /// <summary>The bar's middle, from the canvas's vertical middle: its lower buttons 80 units above the bottom (canvas 1920 high).</summary>
    const float BarY = -960 + 80 + ButtonGap / 2;

    public RectTransform rect = null!;
    public UltClickBtn btnPrefab = null!;
    public readonly List<UltClickBtn> btnList = new();

    public void Init()
    {
        btnPrefab.GameObject.SetActive(false);
        foreach (var old in btnList) GameObject.Destroy(old.GameObject);
        btnList.Clear();
        RefreshButtonPos();
        for (int i = 0; i < ButtonCount; i++)
        {
            var copy = GameObject.Instantiate(btnPrefab.GameObject, rect).GetComponent<UltClickBtn>()!;
            copy.Transform.SetAsFirstSibling();
            ((RectTransform)copy.Transform).AnchoredPosition = ButtonPlace(i);
            copy.button.OnClick.AddListener(() => ButtonClick(copy));
            copy.IsEmptyButton();
            copy.GameObject.SetActive(false);
            btnList.Add(copy);
        }
    }

    /// <summary>Anchors the bar at the right edge (the default) or the left, 150 units in; the buttons turn to that edge.</summary>
    public void RefreshButtonPos()
    {
        bool right = Prefs.GetInt(PauseView.CacheUltButtonRight, 1) > 0;
        float y = rect.AnchoredPosition.Y;
        rect.AnchorMin = rect.AnchorMax = new Vector2(right ? 1 : 0, 0.5f);
        rect.AnchoredPosition = new Vector2(right ? -Config.UltButtons2Edge : Config.UltButtons2Edge, y);
        for (int i = 0; i < btnList.Count; i++) ((RectTransform)btnList[i].Transform).AnchoredPosition = ButtonPlace(i);
    }

    /// <summary>Where button <paramref name="index"/> sits in the bar: the first two low (the first nearer the edge), the third above them.</summary>
    static Vector2 ButtonPlace(int index)
    {
        float edge = Prefs.GetInt(PauseView.CacheUltButtonRight, 1) > 0 ? 1 : -1;
        return index switch
        {
            0 => new Vector2(edge * ButtonGap / 2, -ButtonGap / 2),
            1 => new Vector2(-edge * ButtonGap / 2, -ButtonGap / 2),
            _ => new Vector2(0, ButtonGap / 2),
        };
    }

    /// <summary>Shows a gained ultimate on the first empty button; a fourth is an error.</summary>
    public void GetUlt(CsvUltimateUnit unit, UltimateBase ult, bool isOnce)
    {
        foreach (var btn in btnList)
            if (btn.id < 1)
            {
                btn.Show(unit, ult, isOnce);
                return;
            }
        Log.Error($"ultimate {unit.Id}: all {ButtonCount} ultimate buttons are taken");
    }

    /// <summary>Uses a ready button's ultimate; a once-only button then shows the empty look.</summary>
    public void ButtonClick(UltClickBtn btn)
    {
        if (btn.id <= 0 || btn.ult == null || btn.ult.curCD > 0) return;
        PlayingManager.Instance?.RoleUseUlt(btn.id);
        if (btn.isOnce) btn.IsEmptyButton();
    }

    /// <summary>The tap guide over every button that holds an ultimate, a second after it is due, while the fight goes on.</summary>
    public virtual void GuideUlt()
    {
        var entries = new List<GuideData>();
        foreach (var btn in btnList)
            if (btn.id > 0)
            {
                var held = btn;
                entries.Add(new GuideData
                {
                    target = (RectTransform)btn.Transform,
                    clickHandler = () =>
                    {
                        ButtonClick(held);
                        Prefs.SetInt(Config.Guide_Move, 2);
                        PlayingManager.Instance?.ContinueGame();
                    },
                });
            }
        if (entries.Count == 0) return;
        Engine.Tweening.Tween.Sequence().AppendInterval(GuideDelay).AppendCallback(() =>
        {
            // A fight that ended meanwhile (the hero fell, the run was quit) shows no guide; the next fight will.
            if (PlayingManager.Instance?.IsBattling() != true) return;
            PlayingManager.Instance.PauseGame();
            GameUIManager.Instance?.guideView.GuideUI(entries, DataManager.Instance.GetDoc("text9"), null, true);
        });
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < btnList.Count; i++) btnList[i].UpdateButton();
    }

    public static UltButtonView Build(RectTransform parent)
    {
        var bar = UIBuilder.Node("UltButtonView", parent, new Vector2(ButtonGap * 2, ButtonGap * 2));
        bar.AnchoredPosition = new Vector2(0, BarY);
        var view = bar.GameObject.AddComponent<UltButtonView>();
        view.rect = bar;
        view.btnPrefab = BuildButton(bar);
        return view;
    }

    static UltClickBtn BuildButton(Transform parent)
    {
        var button = UIBuilder.Button(parent, "UltButton", new Vector2(ButtonSize, ButtonSize), UISkin.Panel, sprite: UISkin.Disc);
        var btn = button.GameObject.AddComponent<UltClickBtn>();
        btn.button = button;
        btn.icon = UIBuilder.Image(button.Transform, "Icon", new Vector2(96, 96), Color.White);
        btn.cdMask = UIBuilder.Image(button.Transform, "CdMask", new Vector2(ButtonSize, ButtonSize), Color.Black, UISkin.Disc, ImageType.Filled);
        btn.cdMask.FillMethod = FillMethod.Radial360;
        btn.cdText = UISkin.OutlinedText(button.Transform, "CdText", 44, new Vector2(116, 60));
        btn.numText = UISkin.OutlinedText(button.Transform, "NumText", 32, new Vector2(60, 40));
        ((RectTransform)btn.numText.Transform).AnchoredPosition = new Vector2(40, -44);
        foreach (var graphic in new Graphic[] { btn.icon, btn.cdMask, btn.cdText, btn.numText }) graphic.RaycastTarget = false;
        return btn;
    }
}
