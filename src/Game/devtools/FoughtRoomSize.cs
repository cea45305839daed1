namespace Game.DevTools;

/// <summary>
/// How many enemies and bouncing enemy arrows a <see cref="FoughtRoom"/> holds, and the peaks its fight reaches
/// (with a margin), which its set-up reserves: hit sparks, damage numbers, tweens, touching collider pairs and
/// floor warnings of each shape alive at once.
/// </summary>
public readonly record struct FoughtRoomSize(int Enemies, int Arrows, int Sparks, int Numbers, int Tweens, int Contacts, int Warnings)
{
    public static readonly FoughtRoomSize HeroAlone = new(0, 0, 0, 0, 0, 0, 0);
    /// <summary>A typical room: 30 enemies, 100 arrows (its fight peaks at about 330 sparks, 300 numbers, 600 tweens, 930 contacts).</summary>
    public static readonly FoughtRoomSize Typical = new(30, 100, 500, 420, 900, 1500, 20);
    /// <summary>A crowded room: 300 enemies, 2,000 arrows (about 420 sparks, 400 numbers, 800 tweens, 3,000 contacts).</summary>
    public static readonly FoughtRoomSize Stress = new(300, 2000, 650, 560, 1200, 4600, 40);

    /// <summary>
    /// A crowd of <paramref name="enemies"/> enemies and as many arrows, its peaks grown with it (1,000 enemies: the
    /// swords' sparks reach about 1,150 in the first 700 frames).
    /// </summary>
    public static FoughtRoomSize Crowd(int enemies) =>
        new(enemies, enemies, 650 + enemies, 560, 1200 + 2 * enemies, 4600 + 10 * enemies, 40);

    /// <summary>Active colliders: every enemy and arrow, the swords, warnings and the hero.</summary>
    public int Colliders => 2 * (Enemies + Arrows) + 100;
}
