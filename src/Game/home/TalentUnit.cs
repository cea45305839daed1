using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One cell of a talent page: a grow type with how many of its talents are bought, or its lock.</summary>
public sealed class TalentUnit : Component
{
    public RectTransform rectTf = null!, timesTf = null!;
    public Image iconImg = null!;
    public Text timesText = null!;
    /// <summary>The lock cover; shown while the cell is locked.</summary>
    public GameObject lockBtn = null!;
    public int growType, growTimes, grownVal;

    public bool IsLocked => lockBtn.ActiveSelf;
}
