/*
 * Keeps six separately settable quality weights, which Weights gathers into a new array on each
 * read, so index 3 gives Qua3.
 */
namespace Game.Foundation.Config;

/// <summary>Endless-mode equipment quality weights, one per quality 0..5.</summary>
public sealed class InfinityWeaponSetting
{
    public int Qua0 { get; set; }
    public int Qua1 { get; set; }
    public int Qua2 { get; set; }
    public int Qua3 { get; set; }
    public int Qua4 { get; set; }
    public int Qua5 { get; set; }

    public int[] Weights => new[] { Qua0, Qua1, Qua2, Qua3, Qua4, Qua5 };
}
