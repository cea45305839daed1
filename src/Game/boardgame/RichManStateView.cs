using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using RichState = Game.PlayerData.Services.Board.RichConfig.RichState;

namespace Game.BoardGame;

/// <summary>
/// The active states: a panel of lines (icon and what is left) and a row of icons that follows the hero on the
/// screen. The first line and the first icon are the templates of the others.
/// </summary>
public sealed class RichManStateView : Component
{
    public Transform point = null!;
    public Camera cam = null!;
    public RectTransform canvas = null!;
    public RectTransform iconRoot = null!;
    public readonly List<Image> iconList = new();
    public RectTransform rect = null!;
    public VerticalLayoutGroup layout = null!;
    public readonly List<RichManStateUnit> list = new();

    protected override void LateUpdate()
    {
        if (!point.GameObject.IsAlive || !cam.IsAlive) return;
        var vp = cam.WorldToViewportPoint(point.Position);
        iconRoot.AnchoredPosition = new Vector2(canvas.Size.X * vp.X, canvas.Size.Y * vp.Y);
    }

    /// <summary>Draws the states of the cached game.</summary>
    public void RefreshStateList() => RefreshStateList(RichManRuntimeDataModule.Instance.GameData?.states);

    /// <summary>Draws the given states (the controller's copy while the hero walks).</summary>
    public void RefreshStateList(List<RichManState>? states)
    {
        GrowList.HideAll(list);
        GrowList.HideAll(iconList);
        if (states == null || states.Count == 0)
        {
            rect.GameObject.SetActive(false);
            return;
        }
        rect.GameObject.SetActive(true);
        for (int i = 0; i < states.Count; i++)
        {
            var line = GrowList.Entry(list, i);
            var icon = GrowList.Entry(iconList, i, iconRoot);
            var (sprite, key) = LookOf((RichState)states[i].type);
            if (sprite == null) continue;
            var picture = icon.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            picture.Sprite = line.icon.Sprite = sprite;
            picture.SetNativeSize();
            line.icon.SetNativeSize();
            line.text.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc(key), states[i].val.ToString(CultureInfo.InvariantCulture));
        }
    }

    static (Sprite? Sprite, string Key) LookOf(RichState type) => type switch
    {
        RichState.Immu => (UIResource.immuSpr, "RichMan2"),
        RichState.Turtle => (UIResource.turtleSpr, "RichMan1"),
        RichState.GoldGod => (UIResource.goldGodSpr, "RichMan2"),
        _ => (null, ""),
    };
}
