namespace Engine.Rendering;

/// <summary>
/// Draws the frame at the render phase: clears, then runs every pass on the backend. Without a backend
/// (headless) passes run against <see cref="NullGraphics"/> only when <see cref="RenderHeadless"/> is set.
/// </summary>
public static class RenderPipeline
{
    static readonly List<IRenderPass> Passes = new();
    static readonly RenderSystem System = new();
    static readonly NullGraphics Null = new();

    static RenderPipeline() => GameLoop.OnReset(ResetState);

    /// <summary>The window's backend; null when headless.</summary>
    public static IGraphics? Backend { get; set; }
    public static bool RenderHeadless { get; set; }
    public static Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);
    public static IGraphics Current => Backend ?? Null;

    static Color? _frameClear;

    /// <summary>
    /// What the frame being drawn was cleared with: the background of the first camera when the world is drawn first
    /// and that camera clears it (the backend's clear paints it, rather than a quad over the whole screen), else
    /// <see cref="ClearColor"/>.
    /// </summary>
    public static Color FrameClearColor => _frameClear ?? ClearColor;

    public static void AddPass(IRenderPass pass)
    {
        if (Passes.Contains(pass)) return;
        Passes.Add(pass);
        Passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        GameLoop.AddSystem(FrameSlot.Drawing, System);
    }

    public static void RemovePass(IRenderPass pass) => Passes.Remove(pass);

    static void ResetState()
    {
        Passes.Clear();
        RenderHeadless = false;
        ClearColor = new(0.08f, 0.09f, 0.12f);
    }

    /// <summary>Draws one frame on a backend now.</summary>
    public static void Render(IGraphics g)
    {
        _frameClear = Passes.Count > 0 && Passes[0] is WorldRenderPass && Camera.FirstOnScreen is { ClearsBackground: true } first
            ? first.BackgroundColor : ClearColor;
        try
        {
            UI.FontLibrary.LoadAdded(g);
            UI.UITexture.SendMade(g);
            g.BeginFrame(_frameClear.Value);
            FrameProfile.Lap(ProfiledPart.DrawBegin);
            for (int i = 0; i < Passes.Count; i++)
            {
                try { Passes[i].Render(g); }
                catch (Exception e) { Log.Exception(e, $"render pass {Passes[i].GetType().Name}"); }
                FrameProfile.Lap(Passes[i].Order < RenderOrder.Interface ? ProfiledPart.World : ProfiledPart.Interface);
            }
            g.EndFrame();
        }
        finally
        {
            _frameClear = null;
        }
    }

    /// <summary>Runs the render phase from now on, so the registries of drawn things are compacted even when nothing draws.</summary>
    internal static void Track() => GameLoop.AddSystem(FrameSlot.Drawing, System);

    sealed class RenderSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            // The holes left by disabled renderers, lights and masks close here, before any pass walks them.
            Renderer.All.Compact();
            LightSpot.All.Compact();
            SpriteMask.All.Compact();
            // A held scene entry keeps the last picture on the screen.
            if (SceneManager.HoldsPicture) return;
            if (Backend != null) Render(Backend);
            else if (RenderHeadless) Render(Null);
        }
    }
}
