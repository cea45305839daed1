/*
 * Paints three 128 px pictures on demand. A property hands Ad its own name and a painter; Ad turns
 * the name into a path under Root and gives DrawnArt.Picture a lambda that runs the painter, then
 * inks the result. The painters share no state beyond the canvas they receive, and what they draw
 * later covers what came before.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Foundation.Framework.UI;

// The big pictures of what watching an ad gives: a heap of coins, a lime bolt in its glow, and the challenge ticket
// (two crossed swords over a jade ring).
public static partial class UIResource
{
    const int AdSize = 128;

    public static Sprite adGoldSpr => Ad(nameof(adGoldSpr), CoinHeap);
    public static Sprite adEnergySpr => Ad(nameof(adEnergySpr), GlowingBolt);
    public static Sprite adChallengeSpr => Ad(nameof(adChallengeSpr), CrossedSwords);

    static Sprite Ad(string name, Action<PixelCanvas> draw) => DrawnArt.Picture(Root + name, AdSize, AdSize, c =>
    {
        draw(c);
        c.Outline(4, Ink);
    });

    static void CoinHeap(PixelCanvas c)
    {
        // The order is the stacking: the coin at (64, 96) comes last and lies in front. Each
        // gradient spans its own coin, 58 to 110 for y = 84.
        foreach (var m in new Vector2[] { new(40, 84), new(88, 84), new(64, 62), new(64, 96) })
            c.FillCircle(m, 26, Paint.Linear(new(0, m.Y - 26), new(0, m.Y + 26), GoldLight, Gold))
                .StrokeCircle(m, 24, 4, GoldRim)
                .FillRoundedRect(m.X - 6, m.Y - 6, 12, 12, 2, Ink);
    }

    static void GlowingBolt(PixelCanvas c) => c
        .SoftCircle(c.Center, 58, Energy.WithAlpha(0.45f))
        .FillPolygon(Paint.Linear(new(0, 8), new(0, 120), Color.Hex("#E4FF9A"), Energy),
            new(74, 8), new(28, 72), new(60, 72), new(48, 120), new(100, 48), new(68, 48));

    static void CrossedSwords(PixelCanvas c)
    {
        c.StrokeCircle(c.Center, 50, 8, Jade);
        foreach (var (tip, hilt) in new[] { (new Vector2(24, 24), new Vector2(100, 100)), (new Vector2(104, 24), new Vector2(28, 100)) })
        {
            var along = Vector2.Normalize(hilt - tip);
            // The guard sits 20 px from the hilt end towards the tip: hilt (100, 100) gives about
            // (85.9, 85.9). Tip and hilt must differ, or Normalize has no direction to return.
            var guard = hilt - along * 20;
            var side = new Vector2(-along.Y, along.X);
            c.FillPolygon(Paint.Linear(new(0, 20), new(0, 100), Steel, SteelShade), tip, guard + side * 7, guard - side * 7)
                .Line(guard + side * 16, guard - side * 16, 7, JadeDeep)
                .Line(guard, hilt, 8, JadeDeep);
        }
    }
}
