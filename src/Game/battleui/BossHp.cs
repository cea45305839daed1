using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The boss bar at the top of the HUD in its least form: the boss's name over one bar of its current hp. The
/// layered bar, its tweens and the name banner come with the battle screens.
/// </summary>
public sealed class BossHp : Component
{
    public const int hpPerSlider = 2000;

    Text _name = null!;
    Image _fill = null!;

    public int Layers { get; private set; }
    public float Fill => _fill.FillAmount;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetBossData(string name, int hp)
    {
        _name.Value = name;
        Layers = hp / hpPerSlider;
        _fill.FillAmount = 1;
    }

    public void UpdateHp(int curHp, int maxHp, bool isTween)
        => _fill.FillAmount = maxHp > 0 ? (float)curHp / maxHp : 0;

    public static BossHp Build(Transform parent)
    {
        var root = UIBuilder.Node("BossHp", parent, new Vector2(860, 110));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1);
        root.AnchoredPosition = new Vector2(0, -190);
        var back = UIBuilder.Image(root, "Back", new Vector2(840, 34), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        back.RectTransform.AnchoredPosition = new Vector2(0, -24);
        back.RaycastTarget = false;
        var fill = UIBuilder.Image(back.Transform, "Fill", new Vector2(828, 24), UISkin.Danger);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var bar = root.GameObject.AddComponent<BossHp>();
        bar._fill = fill;
        bar._name = UISkin.OutlinedText(root, "Name", 36, new Vector2(840, 50));
        bar._name.RectTransform.AnchoredPosition = new Vector2(0, 24);
        bar._name.Color = UISkin.Gold;
        bar._name.RaycastTarget = false;
        root.GameObject.SetActive(false);
        return bar;
    }
}
