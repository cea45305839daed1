using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>A reward cell of an achievement row.</summary>
public sealed class AchieveReward : Component
{
    public Image bg = null!, icon = null!;
    public Text val = null!;
}
