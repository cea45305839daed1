using Engine;
using Game.Foundation.Config;

namespace Game.Powers.Buffs;

/// <summary>
/// The tint a unit's body takes while a status holds it, for statuses that have no effect of their own: units
/// multiply their sprite colour by it each frame. Stun before root, confusion, slow, poison, burn, invincibility.
/// </summary>
public static class BuffTint
{
    public static readonly Color Stunned = Color.Hex("#FFE9A8");
    public static readonly Color Rooted = Color.Hex("#C9DDA8");
    public static readonly Color Confused = Color.Hex("#D7C6FF");
    public static readonly Color Slowed = Color.Hex("#C4DDF5");
    public static readonly Color Poisoned = Color.Hex("#D4F0A8");
    public static readonly Color Burning = Color.Hex("#FFC9A0");
    public static readonly Color Invincible = Color.Hex("#C8FBF4");

    /// <summary>The tint for the unit's strongest status, white when none holds it.</summary>
    public static Color Of(BuffModule module)
    {
        if (module.IsStun()) return Stunned;
        if (module.IsRooted()) return Rooted;
        if (module.IsChaos()) return Confused;
        if (module.SpeedTerms(1) < 0) return Slowed;
        if (module.InTheBuffType(BuffType.Drug)) return Poisoned;
        if (module.InTheBuffType(BuffType.Burn)) return Burning;
        if (module.IsUnbeatable()) return Invincible;
        return Color.White;
    }
}
