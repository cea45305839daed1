using System.Numerics;

namespace Engine.Rendering;

/// <summary>Counts of the last drawn world frame.</summary>
public readonly record struct WorldFrameStats(int Cameras, int Renderers, int DrawCalls, int Vertices);

/// <summary>
/// Draws the world for every enabled camera in depth order: the background, then opaque renderers with depth
/// writes, then translucent ones sorted back to front without depth writes. Registered while a camera is enabled.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    public static WorldRenderPass Instance { get; } = new();

    readonly DrawBatch _batch = new();
    readonly List<Camera> _cameras = new();
    readonly Vertex[] _background = new Vertex[Quads.VerticesPerQuad];
    DrawItem[] _items = new DrawItem[256];
    int _renderersDrawn;

    WorldRenderPass() { }

    public int Order => RenderOrder.World;
    public WorldFrameStats LastFrame { get; private set; }

    public void Render(IGraphics graphics)
    {
        Renderer.All.Compact();
        Camera.GetEnabledCameras(_cameras);
        _batch.ResetCounters();
        _renderersDrawn = 0;
        for (int i = 0; i < _cameras.Count; i++) RenderCamera(graphics, _cameras[i], i == 0);
        LastFrame = new WorldFrameStats(_cameras.Count, _renderersDrawn, _batch.DrawCalls, _batch.VerticesDrawn);
        _cameras.Clear();
    }

    void RenderCamera(IGraphics graphics, Camera camera, bool first)
    {
        var effects = camera.Effects;
        if (effects.Begin(graphics, camera))
        {
            DrawCamera(graphics, camera);
            effects.End(graphics);
            return;
        }
        if (camera.ClearsBackground && (!first || camera.BackgroundColor != RenderPipeline.FrameClearColor))
            PaintBackground(graphics, camera.BackgroundColor);
        DrawCamera(graphics, camera);
    }

    void DrawCamera(IGraphics graphics, Camera camera)
    {

        var context = new DrawContext(camera);
        graphics.BeginWorld(camera.ViewMatrix, camera.ProjectionMatrix);

        _batch.Begin(graphics, depthWrite: true);
        int translucent = 0;
        var all = Renderer.All;
        // Room for every renderer, so how many the camera leaves out never makes the list grow in a later frame.
        if (_items.Length < all.Count) Array.Resize(ref _items, Math.Max(_items.Length * 2, all.Count));
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r == null || !r.Visible || !camera.DrawsLayer(r.GameObject.Layer)) continue;
            r.RaiseWillRender(camera);
            if (r.CullsByBounds && camera.Misses(r.CullBounds))
            {
                r.LeftOut();
                continue;
            }
            if (r.IsTranslucent)
            {
                _items[translucent++] = DrawItem.For(r, context, i);
            }
            else DrawOne(r, context);
        }
        _batch.Flush();

        var items = _items.AsSpan(0, translucent);
        items.Sort();
        _batch.Begin(graphics, depthWrite: false);
        for (int i = 0; i < items.Length; i++) DrawOne(items[i].Renderer, context);
        _batch.Flush();
        items.Clear();

        graphics.EndWorld();
    }

    void DrawOne(Renderer r, in DrawContext context)
    {
        try
        {
            r.Draw(context, _batch);
            _renderersDrawn++;
        }
        catch (Exception e)
        {
            // A broken renderer is hidden so it does not fail every frame.
            r.Visible = false;
            Log.Exception(e, $"drawing {r.GetType().Name} on '{r.GameObject.Name}' (now hidden)");
        }
    }

    void PaintBackground(IGraphics graphics, Color color)
    {
        var c = color.ToColor32();
        float w = graphics.ScreenWidth, h = graphics.ScreenHeight;
        // Screen space has y down, which mirrors the winding: there the viewer sits on the +z side.
        Quads.Write(_background, MathX.Forward, new Vector3(0, 0, 0), new Vector3(w, 0, 0), new Vector3(w, h, 0), new Vector3(0, h, 0), c);
        graphics.BeginScreen();
        graphics.DrawTriangles(_background, TextureHandle.None, BlendMode.Alpha, depthWrite: false);
        graphics.EndScreen();
    }

    /// <summary>Sort keys of one translucent renderer for one camera; sorts without a comparer object, so without allocating.</summary>
    /// <summary>
    /// Sorts a few default items (on a worker, by <see cref="FirstUseAhead"/>): the runtime's sort for the items is
    /// made through its reflection, out of reach of the precompiled image, and compiled on its first call.
    /// </summary>
    internal static void SortAhead() => new DrawItem[SortAheadItems].AsSpan().Sort();

    // Enough for the sort's partitioning as well as its insertion sort.
    const int SortAheadItems = 20;

    readonly struct DrawItem : IComparable<DrawItem>
    {
        public readonly Renderer Renderer;
        public readonly int Layer, Order, Group, InnerLayer, InnerOrder, Sequence;
        public readonly float Depth, InnerDepth;

        DrawItem(Renderer r, int layer, int order, float depth, int group, int innerLayer, int innerOrder, float innerDepth, int sequence)
        {
            Renderer = r; Layer = layer; Order = order; Depth = depth; Group = group;
            InnerLayer = innerLayer; InnerOrder = innerOrder; InnerDepth = innerDepth; Sequence = sequence;
        }

        public static DrawItem For(Renderer r, in DrawContext context, int sequence)
        {
            float depth = context.DepthOf(r.SortPosition);
            var group = r.FindSortingGroup();
            if (group == null) return new DrawItem(r, r.SortingLayer, r.SortingOrder, depth, 0, 0, 0, 0, sequence);
            return new DrawItem(r, group.SortingLayer, group.SortingOrder, context.DepthOf(group.Transform.Position), group.Id,
                r.SortingLayer, r.SortingOrder, depth, sequence);
        }

        // Back to front: layer, order, distance (farther first), then the same inside a group, then registration.
        public int CompareTo(DrawItem b)
        {
            int c = Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            if ((c = Order.CompareTo(b.Order)) != 0) return c;
            if ((c = b.Depth.CompareTo(Depth)) != 0) return c;
            if ((c = Group.CompareTo(b.Group)) != 0) return c;
            if ((c = InnerLayer.CompareTo(b.InnerLayer)) != 0) return c;
            if ((c = InnerOrder.CompareTo(b.InnerOrder)) != 0) return c;
            if ((c = b.InnerDepth.CompareTo(InnerDepth)) != 0) return c;
            return Sequence.CompareTo(b.Sequence);
        }
    }
}
