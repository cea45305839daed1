/*
 * Paints the 64 px icons of attribute gains and of hit points lost or healed. A gain goes through
 * Raised, which wraps the emblem and the arrow in one painter and passes that to Icon; the two hit
 * point pictures call Icon directly and so carry no arrow. Icon builds the path from the name and
 * inks the outline last, so the emblem painters here leave the outline out. Blade, Heart and Crit
 * are shared with the strengthen card icons, so changing their shape changes both sets.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Foundation.Framework.UI;

// The icons of the adventure outcomes: a hero attribute raised (its emblem in our jade and steel under a gold
// arrow) and hit points lost (a cracked red heart) or healed (a heart with a jade cross).
public static partial class UIResource
{
    public static Sprite addAtkSpr => Raised(nameof(addAtkSpr), c => Blade(c, new Vector2(28, 34), 0.85f));
    public static Sprite addMaxHpSpr => Raised(nameof(addMaxHpSpr), c => Heart(c, new Vector2(28, 34), Hurt, 0.9f));
    public static Sprite addImmuSpr => Raised(nameof(addImmuSpr), Shield);
    public static Sprite addMoveSpeedSpr => Raised(nameof(addMoveSpeedSpr), Boot);
    public static Sprite addCritRateSpr => Raised(nameof(addCritRateSpr), Target);
    /// <summary>
    /// The star goes first, since its rays reach 29 px from the centre and would cover the blade.
    /// </summary>
    public static Sprite addCritDmgSpr => Raised(nameof(addCritDmgSpr), c =>
    {
        Crit(c);
        Blade(c, new Vector2(32, 34), 0.6f);
    });
    public static Sprite addUltAtkSpr => Raised(nameof(addUltAtkSpr), Flame);
    public static Sprite addGrowSwordSpeedSpr => Raised(nameof(addGrowSwordSpeedSpr), c =>
    {
        // The blade stands at x = 22, further left than the other emblems, to leave room for the
        // clock at (38, 40).
        Blade(c, new Vector2(22, 34), 0.75f);
        c.FillCircle(new(38, 40), 12, Steel).StrokeCircle(new(38, 40), 12, 3, JadeDeep)
            .Line(new(38, 40), new(38, 32), 3, Ink).Line(new(38, 40), new(44, 43), 3, Ink);
    });
    /// <summary>
    /// Each stroke of the crack starts where the previous one ends, which keeps it one unbroken
    /// zigzag.
    /// </summary>
    public static Sprite loseHpSpr => Icon(nameof(loseHpSpr), c => Heart(c, new Vector2(32, 30), Hurt)
        .Line(new(33, 14), new(27, 28), 4, Ink).Line(new(27, 28), new(36, 36), 4, Ink).Line(new(36, 36), new(31, 48), 4, Ink));
    /// <summary>
    /// Both bars are centred on (32, 30), the point the heart is placed by; move them together.
    /// </summary>
    public static Sprite healHpSpr => Icon(nameof(healHpSpr), c => Heart(c, new Vector2(32, 30), Color.Hex("#FF5C8A"))
        .FillRoundedRect(28, 18, 8, 24, 2, Emerald).FillRoundedRect(20, 26, 24, 8, 2, Emerald));

    /// <summary>An attribute's emblem with a gold arrow rising at its upper right.</summary>
    static Sprite Raised(string name, Action<PixelCanvas> emblem) => Icon(name, c =>
    {
        emblem(c);
        // Drawn after the emblem so that it stays whole where they overlap. It takes x 38 to 62
        // and y 4 to 30, which is why most emblems are centred near x = 28.
        c.FillPolygon(Gold, new(50, 4), new(62, 18), new(55, 18), new(55, 30), new(45, 30), new(45, 18), new(38, 18));
    });

    static void Shield(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 10), new(0, 58), JadeLight, JadeDeep), new(8, 14), new(28, 8), new(48, 14), new(46, 38), new(28, 58), new(10, 38))
        .FillPolygon(Steel, new(28, 14), new(42, 18), new(40, 36), new(28, 50));

    /// <summary>
    /// The three strokes end at x = 12 or less, left of the boot, and read as speed.
    /// </summary>
    static void Boot(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 12), new(0, 56), Jade, JadeDeep), new(18, 12), new(32, 12), new(32, 40), new(48, 44), new(48, 56), new(14, 56))
        .Line(new(2, 30), new(12, 30), 3, Steel).Line(new(4, 40), new(12, 40), 3, Steel).Line(new(2, 50), new(10, 50), 3, Steel);

    static void Target(PixelCanvas c) => c
        .StrokeCircle(new(28, 36), 22, 5, Steel).StrokeCircle(new(28, 36), 12, 5, JadeLight).FillCircle(new(28, 36), 5, Gold);

    static void Flame(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 6), new(0, 58), JadeLight, JadeDeep), new(28, 6), new(44, 30), new(44, 46), new(28, 58), new(12, 46), new(12, 30), new(22, 34))
        .FillCircle(new(28, 44), 8, Glow);
}
