/*
 * Render lets UIRuntime settle layout and order, then starts DrawNode at each separately drawn
 * canvas, and DrawNode recurses through the transform tree, handing one shared UIDrawContext to
 * the graphics. The context holds the alpha and clip rectangle of the node being drawn, so both
 * must be set before a graphic draws and the clip put back after its subtree. Queued triangles are
 * flushed before the clip changes, or they would be drawn under the wrong one.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws every canvas in sort order: graphics in tree order (a parent before its children, siblings in order),
/// batched by texture, with groups' alpha applied and masks turned into backend clips; graphics wholly outside
/// the clip of the masks above them are not sent.
/// </summary>
internal sealed class UIRenderPass : IRenderPass
{
    readonly UIDrawContext _context = new();

    public int Order => RenderOrder.Interface;

    public void Render(IGraphics graphics)
    {
        // Layout runs first so that the bounds used for drawing and clipping are this frame's.
        UIRuntime.Prepare();
        FrameProfile.Lap(ProfiledPart.Layout);
        var canvases = UIRuntime.DrawOrder();
        if (canvases.Count == 0) return;
        _context.Graphics = graphics;
        _context.ScreenHeight = graphics.ScreenHeight;
        _context.Clipping = false;
        _context.Batch.Begin(graphics);
        graphics.BeginScreen();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.DrawsSeparately) continue;
            // The walk begins below any ancestors, so their group alpha is fetched here; a root
            // canvas starts at 1.
            var parent = canvas.Transform.Parent;
            DrawNode(canvas.Transform, parent == null ? 1 : CanvasGroup.AlphaAt(parent), canvas);
        }
        _context.Batch.Flush();
        graphics.EndScreen();
    }

    void DrawNode(Transform node, float alpha, Canvas? drawing)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || node is not RectTransform rect) return;
        var components = go.ComponentList;
        bool clip = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas with its own sorting ends this walk for its whole subtree;
                // passing the canvas as drawing keeps its own walk from stopping at itself.
                case Canvas c when c != drawing && c.IsActiveAndEnabled && c.OverrideSorting:
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    clip = true;
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        var outer = (_context.Clipping, _context.ClipLeft, _context.ClipTop, _context.ClipRight, _context.ClipBottom);
        if (clip && !PushClip(rect)) return;

        _context.Alpha = alpha;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) g.Draw(_context);
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), alpha, null);

        if (clip)
        {
            _context.Batch.Flush();
            _context.Graphics.PopClip();
            (_context.Clipping, _context.ClipLeft, _context.ClipTop, _context.ClipRight, _context.ClipBottom) = outer;
        }
    }

    /// <summary>
    /// Turns y-up bounds into a pixel rectangle measured from the top, rounded outward: XMin 10.4
    /// and XMax 20.2 give x 10 and w 11. False means an empty mask with no clip pushed, so the
    /// caller must not pop.
    /// </summary>
    bool PushClip(RectTransform rect)
    {
        var bounds = rect.WorldBounds;
        int x = (int)MathF.Floor(bounds.XMin);
        int top = (int)MathF.Floor(_context.ScreenHeight - bounds.YMax);
        int w = (int)MathF.Ceiling(bounds.XMax) - x;
        int h = (int)MathF.Ceiling(_context.ScreenHeight - bounds.YMin) - top;
        if (w <= 0 || h <= 0) return false;
        _context.Batch.Flush();
        _context.Graphics.PushClip(x, top, w, h);
        // The backend intersects nested clips; so does the culling.
        int left = x, right = x + w, bottom = top + h;
        // An outer span of 0 to 100 and an inner one of 80 to 150 leave 80 to 100; disjoint masks
        // leave right below left.
        if (_context.Clipping)
        {
            left = Math.Max(left, _context.ClipLeft);
            top = Math.Max(top, _context.ClipTop);
            right = Math.Min(right, _context.ClipRight);
            bottom = Math.Min(bottom, _context.ClipBottom);
        }
        (_context.Clipping, _context.ClipLeft, _context.ClipTop, _context.ClipRight, _context.ClipBottom) = (true, left, top, right, bottom);
        return true;
    }
}
