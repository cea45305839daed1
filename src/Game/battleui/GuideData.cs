using Engine.UI;

namespace Game.BattleUI;

/// <summary>One control a guide points at, and what a press on its copy does.</summary>
public sealed class GuideData
{
    public RectTransform target = null!;
    public Action? clickHandler;
    public RectTransform? avatar;
    public bool isUp;
    public bool handAbove;
    public bool handRight;
    public bool blockTargetEvent;
}
