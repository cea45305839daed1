/*
 * Guards layout results against any change, down to the last bit, by hashing them over randomly
 * built trees. A seed drives Fill, which recursively builds groups and children under six panels
 * and collects them in shared lists. The test then runs four rounds: rebuild the panels, fold
 * bounds and reported sizes into the digest, and alter the tree for the next round. One Random
 * serves both building and altering, so adding, removing or reordering a draw changes the expected
 * digests even when the layout code is untouched.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// Seeded nested rows and columns laid out and folded into a digest: the rectangles' bits and the groups' reported
/// sizes must stay those the groups gave when each size was measured in a pass of its own.
/// </summary>
public class LayoutDigestTests : UITestBase
{
    [Theory]
    [InlineData(1, 0xE255B22EF22D61B0UL)]
    [InlineData(2, 0x672924B336E7AACDUL)]
    [InlineData(3, 0x6E58DD3F3E09A75BUL)]
    public void SeededNestedGroupsLayOutBitForBitAsBefore(int seed, ulong expected)
    {
        var random = new Random(seed);
        var canvas = NewCanvas();
        var groups = new List<HorizontalOrVerticalLayoutGroup>();
        var rects = new List<RectTransform>();
        var panels = new List<RectTransform>();
        for (int p = 0; p < 6; p++)
        {
            var panel = UIBuilder.Node("Panel" + p, canvas.Transform, new Vector2(Size(random, 40, 600), Size(random, 40, 600)));
            panels.Add(panel);
            Fill(panel, random, depth: 0, groups, rects);
        }
        ulong digest = 14695981039346656037UL;
        for (int round = 0; round < 4; round++)
        {
            // The panels are rebuilt before any bounds are read, so the digest sees finished
            // layouts only. Hidden rectangles are folded in too, wherever they were left.
            foreach (var panel in panels) LayoutRebuilder.ForceRebuild(panel);
            foreach (var rect in rects)
            {
                var b = rect.WorldBounds;
                digest = Fold(digest, b.XMin, b.YMin, b.Width, b.Height);
            }
            foreach (var g in groups)
                digest = Fold(digest, g.MinWidth, g.PreferredWidth, g.FlexibleWidth, g.MinHeight, g.PreferredHeight, g.FlexibleHeight);
            // Sizes, spacings and what takes part change between rounds.
            foreach (var panel in panels) panel.SizeDelta = new Vector2(Size(random, 20, 700), Size(random, 20, 700));
            // Spacing may go down to -4, which makes neighbours overlap.
            foreach (var g in groups)
                if (random.Next(3) == 0) g.Spacing = Size(random, -4, 30);
            foreach (var rect in rects)
                if (random.Next(8) == 0) rect.GameObject.SetActive(!rect.GameObject.ActiveSelf);
        }
        Assert.Equal(expected, digest);
    }

    /// <summary>
    /// Uses exactly one draw: 0.5 between 40 and 600 gives 320.
    /// </summary>
    static float Size(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>
    /// Adds a group to the node, then its children, going down to depth 2, so groups nest at most
    /// three deep. A group enters the list before its descendants, and that order is part of the
    /// digest.
    /// </summary>
    static void Fill(RectTransform node, Random random, int depth, List<HorizontalOrVerticalLayoutGroup> groups, List<RectTransform> rects)
    {
        HorizontalOrVerticalLayoutGroup group = random.Next(2) == 0
            ? node.GameObject.AddComponent<HorizontalLayoutGroup>()
            : node.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = random.Next(2) == 0;
        group.ChildControlHeight = random.Next(2) == 0;
        group.ChildForceExpandWidth = random.Next(3) == 0;
        group.ChildForceExpandHeight = random.Next(3) == 0;
        group.Spacing = Size(random, 0, 20);
        group.Padding = new Padding(Size(random, 0, 12), Size(random, 0, 12), Size(random, 0, 12), Size(random, 0, 12));
        // Cast from 0 to 8, so the numeric order of the anchors matters to the result.
        group.ChildAlignment = (TextAnchor)random.Next(9);
        groups.Add(group);
        // Gives 0 to 5 children, so empty groups occur as well.
        int children = random.Next(0, 6);
        for (int i = 0; i < children; i++)
        {
            var child = UIBuilder.Node("C" + i, node, new Vector2(Size(random, 5, 120), Size(random, 5, 120)));
            rects.Add(child);
            // At depth 2 the condition stops before drawing a number. A child that becomes a group
            // skips the element and hiding steps below.
            if (depth < 2 && random.Next(4) == 0)
            {
                Fill(child, random, depth + 1, groups, rects);
                continue;
            }
            if (random.Next(3) != 0)
            {
                var e = child.GameObject.AddComponent<LayoutElement>();
                // Minimum and preferred sizes are drawn independently, so a minimum of 50 with a
                // preferred size of 20 can occur.
                e.MinWidth = Maybe(random, 60);
                e.MinHeight = Maybe(random, 60);
                e.PreferredWidth = Maybe(random, 150);
                e.PreferredHeight = Maybe(random, 150);
                e.FlexibleWidth = Maybe(random, 3);
                e.FlexibleHeight = Maybe(random, 3);
                e.IgnoreLayout = random.Next(10) == 0;
            }
            if (random.Next(10) == 0) child.GameObject.SetActive(false);
        }
    }

    // A size or, one time in three, none (-1).
    static float Maybe(Random random, float high) => random.Next(3) == 0 ? -1 : Size(random, 0, high);

    /// <summary>
    /// Works on the float's bits, so even 0 and -0 count as different. The multiplication wraps at
    /// 64 bits and makes the order of values matter.
    /// </summary>
    static ulong Fold(ulong digest, params float[] values)
    {
        foreach (var v in values)
        {
            digest ^= BitConverter.SingleToUInt32Bits(v);
            digest *= 1099511628211UL;
        }
        return digest;
    }
}
