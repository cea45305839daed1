using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// A group answers its controller's questions from the sizes it measured while placing. Each change a layout reads,
/// made after a first layout, must give the layout a tree built with the change from the start gets, bit for bit,
/// and the sizes the groups report right after the change must already be the new ones.
/// </summary>
public class LayoutReportTests : UITestBase
{
    /// <summary>
    /// A panel's column (sizing its children, sized by its host's) holds a row that sizes texts and an element from what they report, a
    /// row of plain glyph boxes that keep their size (one hidden), and a wrapped text whose height follows its width;
    /// below the panel the host holds a wrapped caption of its own.
    /// </summary>
    sealed class Tree
    {
        public RectTransform Host = null!, Panel = null!;
        public VerticalLayoutGroup Column = null!;
        public HorizontalLayoutGroup Sized = null!, Glyphs = null!;
        public Text Label = null!, Digits = null!, Wrapped = null!, Caption = null!;
        public LayoutElement Element = null!;
        public RectTransform Glyph = null!, HiddenGlyph = null!;
        public readonly List<RectTransform> Rects = new();

        public IEnumerable<HorizontalOrVerticalLayoutGroup> Groups => [Column, Sized, Glyphs];
    }

    static Tree Build(Canvas canvas)
    {
        var t = new Tree();
        t.Host = UIBuilder.Node("Host", canvas.Transform, new Vector2(420, 900));
        var host = t.Host.GameObject.AddComponent<VerticalLayoutGroup>();
        host.ChildControlWidth = host.ChildControlHeight = true;
        t.Panel = UIBuilder.Node("Panel", t.Host, new Vector2(10, 10));
        t.Column = t.Panel.GameObject.AddComponent<VerticalLayoutGroup>();
        t.Column.ChildControlWidth = t.Column.ChildControlHeight = true;
        t.Column.Spacing = 6;
        t.Column.Padding = new Padding(5, 7, 3, 9);

        var sized = UIBuilder.Node("Sized", t.Panel, new Vector2(10, 10));
        t.Sized = sized.GameObject.AddComponent<HorizontalLayoutGroup>();
        t.Sized.ChildControlWidth = t.Sized.ChildControlHeight = true;
        t.Sized.Spacing = 4;
        t.Sized.Padding = new Padding(2, 3, 4, 5);
        t.Label = UIBuilder.Text(sized, "Label", "x", 28, new Vector2(10, 10));
        t.Digits = UIBuilder.Text(sized, "Digits", "12", 30, new Vector2(10, 10));
        t.Label.HorizontalOverflow = t.Digits.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.Element = UIBuilder.Node("Element", sized, new Vector2(10, 10)).GameObject.AddComponent<LayoutElement>();
        t.Element.PreferredWidth = 40;
        t.Element.PreferredHeight = 50;

        var glyphs = UIBuilder.Node("Glyphs", t.Panel, new Vector2(10, 10));
        t.Glyphs = glyphs.GameObject.AddComponent<HorizontalLayoutGroup>();
        t.Glyphs.ChildAlignment = TextAnchor.MiddleCenter;
        t.Glyph = UIBuilder.Node("Glyph", glyphs, new Vector2(20, 30));
        UIBuilder.Node("Glyph2", glyphs, new Vector2(24, 36));
        t.HiddenGlyph = UIBuilder.Node("Hidden", glyphs, new Vector2(28, 40));
        t.HiddenGlyph.GameObject.SetActive(false);

        t.Wrapped = UIBuilder.Text(t.Panel, "Wrapped", "a line long enough to wrap at the panel's width and more", 26, new Vector2(10, 10));
        t.Wrapped.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // The host's own wrapped text: the host sets its width, and no group is over the host.
        t.Caption = UIBuilder.Text(t.Host, "Caption", "a caption", 26, new Vector2(10, 10));
        t.Caption.HorizontalOverflow = HorizontalWrapMode.Wrap;

        Collect(t.Host, t.Rects);
        return t;
    }

    static void Collect(Transform node, List<RectTransform> rects)
    {
        rects.Add((RectTransform)node);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), rects);
    }

    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    static readonly Dictionary<string, Action<Tree>> ChangeTable = new()
    {
        ["text longer"] = t => t.Digits.Value = "1234567",
        ["text shorter"] = t => t.Label.Value = "",
        ["font size"] = t => t.Digits.FontSize = 44,
        ["element size"] = t => t.Element.PreferredWidth = 90,
        ["element ignores layout"] = t => t.Element.IgnoreLayout = true,
        ["element switched off"] = t => t.Element.Enabled = false,
        ["child hidden"] = t => t.Digits.GameObject.SetActive(false),
        ["hidden child shown"] = t => t.HiddenGlyph.GameObject.SetActive(true),
        ["glyph resized"] = t => t.Glyph.SizeDelta = new Vector2(33, 47),
        ["glyph added"] = t => UIBuilder.Node("Added", t.Glyphs.Transform, new Vector2(18, 52)),
        ["glyph taken out"] = t => t.Glyph.SetParent(t.Host.Parent, false),
        ["glyph moved last"] = t => t.Glyph.SetAsLastSibling(),
        ["padding"] = t => t.Sized.Padding = new Padding(11, 1, 13, 2),
        ["spacing"] = t => t.Glyphs.Spacing = 9,
        ["glyph sizes controlled"] = t => t.Glyphs.ChildControlHeight = true,
        ["alignment"] = t => t.Glyphs.ChildAlignment = TextAnchor.LowerRight,
        ["narrower (the wrapped text grows taller)"] = t => t.Host.SizeDelta = new Vector2(180, 900),
        ["caption longer (the host widens it as it wraps)"] = t => t.Caption.Value = "a caption long enough to take the host's width and wrap",
        ["column expanding widths"] = t => t.Column.ChildForceExpandWidth = true,
        ["column expanding heights"] = t => t.Column.ChildForceExpandHeight = true,
        ["row expanding widths"] = t => t.Sized.ChildForceExpandWidth = true,
        ["row expanding heights"] = t => t.Sized.ChildForceExpandHeight = true,
        ["glyphs expanding widths"] = t => t.Glyphs.ChildForceExpandWidth = true,
        ["glyphs expanding heights"] = t => t.Glyphs.ChildForceExpandHeight = true,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterALayoutLaysOutAsATreeBuiltWithIt(string change)
    {
        var canvas = NewCanvas();
        var changed = Build(canvas);
        LayoutRebuilder.RunPending();
        // Laid out again with nothing moved, as a settled screen is: the groups answer from what they measured.
        foreach (var g in changed.Groups) g.SetDirty();
        LayoutRebuilder.RunPending();
        var before = Sizes(changed.Sized);

        ChangeTable[change](changed);
        // Reported before the next layout: the row sizing its children reads only what they report.
        var right = Sizes(changed.Sized);
        var built = Build(canvas);
        built.Host.AnchoredPosition = changed.Host.AnchoredPosition;
        ChangeTable[change](built);
        LayoutRebuilder.RunPending();

        Assert.Equal(Sizes(built.Sized), right);
        Assert.Equal(Digest(built), Digest(changed));
        // The row's change shows in what it reports.
        if (change is "text longer" or "text shorter" or "font size" or "element size" or "element ignores layout"
            or "element switched off" or "child hidden" or "padding")
            Assert.NotEqual(before, right);
    }

    static float[] Sizes(LayoutGroup g) => [g.MinWidth, g.PreferredWidth, g.FlexibleWidth, g.MinHeight, g.PreferredHeight, g.FlexibleHeight];

    static List<uint> Digest(Tree t)
    {
        var bits = new List<uint>();
        foreach (var rect in t.Rects)
        {
            // What the layout leaves alone keeps where it was: only what it places is compared.
            if (!rect.IsChildOf(t.Host) || !rect.GameObject.ActiveInHierarchy || !LayoutUtility.TakesPart(rect)) continue;
            var b = rect.Rect;
            var p = rect.AnchoredPosition;
            foreach (var v in new[] { b.XMin, b.YMin, b.Width, b.Height, p.X, p.Y }) bits.Add(BitConverter.SingleToUInt32Bits(v));
        }
        foreach (var g in t.Groups)
            foreach (var v in Sizes(g)) bits.Add(BitConverter.SingleToUInt32Bits(v));
        return bits;
    }
}
