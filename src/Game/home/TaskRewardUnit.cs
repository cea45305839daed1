using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>A reward cell of a daily-task row.</summary>
public sealed class TaskRewardUnit : Component
{
    public Image bg = null!, icon = null!;
    public Text num = null!;
}
