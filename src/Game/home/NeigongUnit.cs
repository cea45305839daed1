using Engine;
using Engine.UI;
using Game.Foundation.Config.Tables;

namespace Game.Home;

/// <summary>One internal skill of the list: its level, bonus lines, price and upgrade button, or its lock.</summary>
public sealed class NeigongUnit : Component
{
    public Image iconImg = null!;
    public Text levelText = null!, levelValText = null!, titleTxt = null!;
    /// <summary>Attribute lines: each a caption whose first child is its value.</summary>
    public Text[] attriText = [];
    public GameObject btnObj = null!;
    public Button btn = null!;
    public Text btnText = null!;
    public GameObject lockObj = null!;
    public Text unlockText = null!;
    public CsvNeigongUnit csv = null!;
    public RectTransform goldRect = null!;
    public Text goldText = null!, fullText = null!;
    /// <summary>-1 while shown locked.</summary>
    public int level;
}
