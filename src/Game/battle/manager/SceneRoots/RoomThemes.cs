/*
 * Builds the fixed table of room looks as immutable records, each pairing three colours with an
 * obstacle, a decor piece and a backdrop made of simple solids. Parts store a tone rather than a
 * colour, and RoomTheme.ToneColor turns that tone into a wall colour or the theme's own accent.
 * Static fields initialise in textual order, and this order matters: Endless reads Tomb's props
 * and Chapters copies the theme references, so both must stay below the themes they use or they
 * would meet null. The order within Chapters decides which chapter gets which look.
 */
using Engine;
using static Game.Battle.Manager.SceneRoots.PropTone;
using static Game.Battle.Manager.SceneRoots.RoomProp;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>The look of each chapter's rooms, of the endless rooms and of the rooms of the special modes.</summary>
public static class RoomThemes
{
    /// <summary>
    /// A part's second number is the height of its base, so its top is base plus height: the
    /// tallest stalk starts at 0.2 on the foot and is 2.4 high, giving the clump's 2.6. A prop's
    /// radius and height are typed in by hand, not computed from its parts, so resizing a part
    /// means checking both. The thin rings are 0.04 wider than their stalks, which keeps them
    /// visible around them.
    /// </summary>
    public static readonly RoomTheme Bamboo = new("Bamboo", Color.Hex("#B9D8B0"), Color.Hex("#4F6B4A"), Color.Hex("#6E8C5E"),
        new RoomProp("BambooClump", 0.6f, 2.6f,
            Stalk(0, 0, 0, 1.1f, 0.25f, Side),
            Stalk(-0.22f, 0.2f, 0.1f, 0.22f, 2.4f, Accent), Stalk(0.2f, 0.2f, -0.12f, 0.2f, 2.0f, Accent), Stalk(0.05f, 0.2f, 0.25f, 0.18f, 1.6f, Accent),
            Stalk(-0.22f, 1.1f, 0.1f, 0.26f, 0.06f, AccentLight), Stalk(0.2f, 0.9f, -0.12f, 0.24f, 0.06f, AccentLight)),
        new RoomProp("StoneLantern", 0.4f, 1.3f,
            Box(0, 0, 0, 0.6f, 0.2f, 0.6f, Side), Stalk(0, 0.2f, 0, 0.22f, 0.6f, Side),
            Box(0, 0.8f, 0, 0.42f, 0.3f, 0.42f, AccentLight), Spike(0, 1.1f, 0, 0.75f, 0.3f, Top)),
        new RoomProp("BambooGrove", 1.2f, 4.2f,
            Stalk(-0.5f, 0, 0, 0.3f, 4.2f, Accent), Stalk(0.4f, 0, 0.3f, 0.26f, 3.4f, Accent), Stalk(0, 0, -0.5f, 0.24f, 3.8f, Accent),
            Stalk(-0.5f, 2.2f, 0, 0.34f, 0.08f, AccentLight), Stalk(0.4f, 1.8f, 0.3f, 0.3f, 0.08f, AccentLight)));

    /// <summary>
    /// The hay cone starts at 0.7, where the drum ends, and adds 0.7 to reach the stated 1.4; the
    /// 0.65 radius is half the drum's 1.3 diameter. In the maple, the lower crown starts at 1.5,
    /// below the trunk's top at 1.8, so no gap shows between them.
    /// </summary>
    public static readonly RoomTheme Sunset = new("Sunset", Color.Hex("#EBC7A4"), Color.Hex("#7A4E36"), Color.Hex("#9A6A48"),
        new RoomProp("HayStack", 0.65f, 1.4f,
            Stalk(0, 0, 0, 1.3f, 0.7f, AccentLight), Spike(0, 0.7f, 0, 1.35f, 0.7f, Accent)),
        new RoomProp("FencePost", 0.3f, 1.1f,
            Box(0, 0, 0, 0.22f, 1.1f, 0.22f, Accent), Box(0, 0.55f, 0, 1.4f, 0.12f, 0.1f, AccentLight)),
        new RoomProp("MapleTree", 1.3f, 3.6f,
            Stalk(0, 0, 0, 0.36f, 1.8f, Side), Ball(0, 1.5f, 0, 2.4f, 1.8f, 2.4f, Accent), Ball(0.5f, 2.4f, -0.2f, 1.4f, 1.2f, 1.4f, AccentLight)));

    /// <summary>
    /// The crate's edge strip is centred at z -0.56 and 0.02 deep, so it spans -0.57 to -0.55 and
    /// lies just outside the lower crate's face at -0.55. Changing that crate's depth means moving
    /// the strip too, or it sinks in or floats.
    /// </summary>
    public static readonly RoomTheme Mine = new("Mine", Color.Hex("#FFFFFF"), Color.Hex("#6B5B4B"), Color.Hex("#8A7560"),
        new RoomProp("CrateStack", 0.7f, 1.6f,
            Box(0, 0, 0, 1.1f, 0.9f, 1.1f, Accent), Box(0.1f, 0.9f, 0.05f, 0.75f, 0.7f, 0.75f, AccentLight), Box(0, 0.44f, -0.56f, 1.12f, 0.08f, 0.02f, Edge)),
        new RoomProp("OreRock", 0.5f, 0.8f,
            Ball(0, 0, 0, 1.0f, 0.8f, 0.9f, Side), Ball(0.2f, 0.35f, -0.1f, 0.35f, 0.3f, 0.3f, Edge)),
        new RoomProp("MineFrame", 1.2f, 3.2f,
            Box(-1, 0, 0, 0.3f, 3.2f, 0.3f, Accent), Box(1, 0, 0, 0.3f, 3.2f, 0.3f, Accent), Box(0, 2.9f, 0, 2.5f, 0.35f, 0.35f, AccentLight)));

    /// <summary>
    /// The stump's root box spans x 0.3 to 0.8: it begins inside the trunk, whose radius is 0.6,
    /// and sticks out 0.2 beyond it. The blocking radius of 0.6 matches the trunk alone.
    /// </summary>
    public static readonly RoomTheme Marsh = new("Marsh", Color.Hex("#A8CCC4"), Color.Hex("#44584C"), Color.Hex("#5E7866"),
        new RoomProp("TreeStump", 0.6f, 0.9f,
            Stalk(0, 0, 0, 1.2f, 0.8f, Accent), Stalk(0, 0.8f, 0, 0.9f, 0.06f, AccentLight), Box(0.55f, 0, 0.1f, 0.5f, 0.18f, 0.2f, Accent)),
        new RoomProp("Reeds", 0.3f, 1.4f,
            Stalk(-0.1f, 0, 0, 0.07f, 1.3f, AccentLight), Stalk(0.12f, 0, 0.05f, 0.07f, 1.0f, AccentLight), Stalk(0, 0, -0.12f, 0.07f, 1.4f, Accent),
            Ball(-0.1f, 1.2f, 0, 0.14f, 0.3f, 0.14f, Side)),
        new RoomProp("DeadTree", 1.0f, 3.8f,
            Stalk(0, 0, 0, 0.45f, 3.0f, Accent), Box(0.45f, 2.0f, 0, 1.1f, 0.16f, 0.16f, Accent), Box(-0.4f, 2.6f, 0.1f, 0.9f, 0.14f, 0.14f, Accent),
            Ball(0, 2.9f, 0, 0.8f, 0.9f, 0.8f, AccentLight)));

    /// <summary>
    /// The brazier's solids overlap on purpose-made heights: stem up to 0.8, cone from 0.7 to 1.1,
    /// ball from 0.95 to 1.3, so the ball hides the cone's tip and sets the prop's height.
    /// </summary>
    public static readonly RoomTheme Flame = new("Flame", Color.Hex("#E8B0A0"), Color.Hex("#5A3028"), Color.Hex("#7E4030"),
        new RoomProp("Brazier", 0.55f, 1.3f,
            Stalk(0, 0, 0, 0.4f, 0.8f, Side), Spike(0, 0.7f, 0, 1.1f, 0.4f, Top), Ball(0, 0.95f, 0, 0.7f, 0.35f, 0.7f, AccentLight)),
        new RoomProp("CrackedRock", 0.5f, 0.7f,
            Ball(0, 0, 0, 1.0f, 0.7f, 0.8f, Side), Box(0, 0.3f, -0.36f, 0.5f, 0.05f, 0.05f, AccentLight)),
        new RoomProp("LavaSpire", 1.1f, 4.0f,
            Spike(0, 0, 0, 2.0f, 4.0f, Accent), Spike(0.8f, 0, 0.3f, 1.0f, 2.2f, Side)));

    /// <summary>
    /// Endless reuses this decor and backdrop as the same instances, so editing them changes both
    /// looks, though each draws them in its own accents. The tombstone's ball spans 1.1 to 1.5,
    /// centred on the slab's top at 1.3 and equally wide, so only its upper half shows, as a
    /// rounded head.
    /// </summary>
    public static readonly RoomTheme Tomb = new("Tomb", Color.Hex("#C7B5E0"), Color.Hex("#4E4860"), Color.Hex("#6A6480"),
        new RoomProp("Tombstone", 0.55f, 1.5f,
            Box(0, 0, 0, 1.1f, 0.2f, 0.6f, Side), Box(0, 0.2f, 0, 0.8f, 1.1f, 0.3f, Accent), Ball(0, 1.1f, 0, 0.8f, 0.4f, 0.3f, AccentLight)),
        new RoomProp("Urn", 0.35f, 0.9f,
            Ball(0, 0, 0, 0.6f, 0.7f, 0.6f, Accent), Stalk(0, 0.62f, 0, 0.3f, 0.25f, AccentLight)),
        new RoomProp("GravePillar", 1.0f, 3.6f,
            Box(0, 0, 0, 1.2f, 0.4f, 1.2f, Side), Box(0, 0.4f, 0, 0.8f, 2.8f, 0.8f, Accent), Box(0, 3.2f, 0, 1.1f, 0.3f, 1.1f, AccentLight)));

    /// <summary>
    /// Two crossed bars share the disc's base and thickness but are 1.6 long against its 1.3
    /// diameter, so 0.15 juts out on four sides as the gear's teeth.
    /// </summary>
    public static readonly RoomTheme Gears = new("Gears", Color.Hex("#DCCB9E"), Color.Hex("#5E5640"), Color.Hex("#8A7C52"),
        new RoomProp("GearBlock", 0.7f, 1.3f,
            Box(0, 0, 0, 1.2f, 0.8f, 1.2f, Side), Stalk(0, 0.8f, 0, 1.3f, 0.25f, Accent), Stalk(0, 1.05f, 0, 0.4f, 0.25f, AccentLight),
            Box(0, 0.8f, 0, 1.6f, 0.25f, 0.25f, Accent), Box(0, 0.8f, 0, 0.25f, 0.25f, 1.6f, Accent)),
        new RoomProp("Pipe", 0.35f, 1.2f,
            Stalk(0, 0, 0, 0.45f, 1.2f, Accent), Stalk(0, 1.0f, 0, 0.58f, 0.12f, AccentLight)),
        new RoomProp("Chimney", 1.0f, 4.4f,
            Box(0, 0, 0, 1.4f, 1.0f, 1.4f, Side), Stalk(0, 1.0f, 0, 0.8f, 3.4f, Accent), Stalk(0, 4.1f, 0, 1.0f, 0.3f, AccentLight)));

    /// <summary>
    /// The side spikes sit at x 0.45 with a diameter of 0.3, so they are partly sunk in the drum of
    /// radius 0.5 and reach out to 0.6, exactly the blocking radius.
    /// </summary>
    public static readonly RoomTheme Demons = new("Demons", Color.Hex("#D4A0B4"), Color.Hex("#46283F"), Color.Hex("#643A58"),
        new RoomProp("SpikePillar", 0.6f, 2.2f,
            Stalk(0, 0, 0, 1.0f, 1.2f, Side), Spike(0, 1.2f, 0, 0.9f, 1.0f, Accent), Spike(0.45f, 0.5f, 0, 0.3f, 0.6f, AccentLight), Spike(-0.45f, 0.5f, 0, 0.3f, 0.6f, AccentLight)),
        new RoomProp("BonePile", 0.45f, 0.5f,
            Ball(0, 0, 0, 0.9f, 0.35f, 0.7f, Side), Box(0.1f, 0.25f, 0, 0.9f, 0.1f, 0.12f, AccentLight), Ball(-0.2f, 0.25f, 0.1f, 0.3f, 0.28f, 0.3f, AccentLight)),
        new RoomProp("HornSpire", 1.0f, 4.0f,
            Spike(0, 0, 0, 1.6f, 4.0f, Accent), Spike(-0.7f, 0, 0.4f, 0.8f, 2.4f, AccentLight)));

    /// <summary>
    /// The pine's cones span 0.6 to 2.4, 1.7 to 3.2 and 2.6 to 3.8; each starts below the previous
    /// tip, which closes the tree's outline.
    /// </summary>
    public static readonly RoomTheme Snow = new("Snow", Color.Hex("#B8D4EC"), Color.Hex("#6A7E94"), Color.Hex("#9AB0C6"),
        new RoomProp("IceRock", 0.6f, 1.6f,
            Ball(0, 0, 0, 1.1f, 0.7f, 1.0f, Side), Spike(0.15f, 0.3f, 0, 0.6f, 1.3f, AccentLight), Spike(-0.3f, 0.3f, 0.1f, 0.4f, 0.8f, Accent)),
        new RoomProp("SnowMound", 0.45f, 0.5f,
            Ball(0, 0, 0, 1.0f, 0.5f, 0.8f, AccentLight)),
        new RoomProp("Pine", 1.0f, 3.8f,
            Stalk(0, 0, 0, 0.3f, 0.9f, Side), Spike(0, 0.6f, 0, 2.0f, 1.8f, Accent), Spike(0, 1.7f, 0, 1.5f, 1.5f, Accent), Spike(0, 2.6f, 0, 0.9f, 1.2f, AccentLight)));

    /// <summary>
    /// Entry 9 of Chapters, hence chapter 10. The gate's top beam is 3.0 wide and overhangs the
    /// posts, whose outer sides are at 1.225, by 0.275 on each side.
    /// </summary>
    public static readonly RoomTheme Heavens = new("Heavens", Color.Hex("#EDE6CF"), Color.Hex("#66708A"), Color.Hex("#8E98B0"),
        new RoomProp("CloudPillar", 0.6f, 2.4f,
            Stalk(0, 0, 0, 1.1f, 0.3f, Top), Stalk(0, 0.3f, 0, 0.7f, 1.8f, Side), Stalk(0, 2.1f, 0, 1.1f, 0.3f, Top), Ball(0, 2.3f, 0, 0.6f, 0.4f, 0.6f, AccentLight)),
        new RoomProp("CloudPuff", 0.4f, 0.6f,
            Ball(0, 0, 0, 0.8f, 0.5f, 0.6f, AccentLight), Ball(0.35f, 0.05f, 0.1f, 0.5f, 0.4f, 0.45f, AccentLight)),
        new RoomProp("SkyGate", 1.2f, 4.2f,
            Stalk(-1, 0, 0, 0.45f, 3.6f, Accent), Stalk(1, 0, 0, 0.45f, 3.6f, Accent), Box(0, 3.5f, 0, 3.0f, 0.3f, 0.4f, AccentLight), Box(0, 3.1f, 0, 2.4f, 0.16f, 0.3f, Accent)));

    /// <summary>The endless rooms: a bare stone hall.</summary>
    public static readonly RoomTheme Endless = new("Endless", Color.Hex("#C8C8D8"), Color.Hex("#4A4E5E"), Color.Hex("#6A7084"),
        new RoomProp("StonePillar", 0.55f, 2.2f,
            Box(0, 0, 0, 1.0f, 0.3f, 1.0f, Side), Stalk(0, 0.3f, 0, 0.7f, 1.6f, Accent), Box(0, 1.9f, 0, 1.0f, 0.3f, 1.0f, Top)),
        Tomb.Decor,
        Tomb.Backdrop);

    /// <summary>The chapters in order: chapter n takes entry n - 1.</summary>
    public static readonly IReadOnlyList<RoomTheme> Chapters = new[] { Bamboo, Sunset, Mine, Marsh, Flame, Tomb, Gears, Demons, Snow, Heavens };
}
