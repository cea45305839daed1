/*
 * Shows the running wave on the left, the following one on the right and a bar between them that
 * fills as the wave is worked off. Build makes the panel and leaves it visible; Show starts a wave
 * with an empty bar, and ChangeLevelProcess then moves it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The defence-mode wave panel: this wave, the next, and the wave's progress.</summary>
public sealed class DefenseLevel : Component
{
    public Image slider = null!;
    public Text curLevelText = null!;
    public Text nextLevelText = null!;
    public int Max { get; private set; } = 1;

    public void Show(int curLevel, int count)
    {
        GameObject.SetActive(true);
        curLevelText.Value = curLevel.ToString(CultureInfo.InvariantCulture);
        nextLevelText.Value = (curLevel + 1).ToString(CultureInfo.InvariantCulture);
        Max = Math.Max(1, count);
        slider.FillAmount = 0;
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// The fill is the share of count that num no longer covers: 3 of 10 gives 7 / 10 = 0.7, and
    /// num 0 gives a full bar.
    /// </summary>
    public void ChangeLevelProcess(int num, int count)
    {
        // The floor of 1 keeps a count of zero from dividing by zero.
        Max = Math.Max(1, count);
        slider.FillAmount = (float)(count - num) / Max;
    }

    public static DefenseLevel Build(RectTransform parent)
    {
        var root = UIBuilder.Node("DefenseLevel", parent, new Vector2(700, 80));
        root.AnchoredPosition = new Vector2(0, 30);
        var panel = root.GameObject.AddComponent<DefenseLevel>();
        (panel.slider, _) = HpBarArt.Bar(root, new Vector2(500, 30));
        panel.curLevelText = Side(root, -300);
        panel.nextLevelText = Side(root, 300);
        return panel;
    }

    static Text Side(RectTransform root, float x)
    {
        var text = UISkin.OutlinedText(root, "Level", 40, new Vector2(90, 80));
        text.RectTransform.AnchoredPosition = new Vector2(x, 0);
        text.RaycastTarget = false;
        return text;
    }
}
