using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps the active canvases and layout controllers and installs the UI's frame systems (pointer events at the
/// early phase, the interface render pass) when the first canvas appears.
/// </summary>
internal static class UIRuntime
{
    static readonly List<Canvas> Canvases = new();
    static readonly List<Canvas> Ordered = new();
    static bool _orderDirty, _installed;
    static int _registrations;
    static readonly UIRenderPass Pass = new();

    static UIRuntime() => GameLoop.OnReset(ResetState);

    static void ResetState()
    {
        Canvases.Clear();
        Ordered.Clear();
        _installed = false;
        _registrations = 0;
        LayoutRebuilder.Clear();
    }

    internal static void Install()
    {
        if (_installed) return;
        _installed = true;
        GameLoop.AddSystem(FrameSlot.InterfaceEvents, EventSystem.Current);
        RenderPipeline.AddPass(Pass);
    }

    internal static void Register(Canvas canvas)
    {
        Install();
        if (Canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        Canvases.Add(canvas);
        _orderDirty = true;
    }

    internal static void Unregister(Canvas canvas)
    {
        if (Canvases.Remove(canvas)) _orderDirty = true;
    }

    internal static void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Canvases that draw on their own, in ascending sort order (ties: first registered first).</summary>
    internal static List<Canvas> DrawOrder()
    {
        if (_orderDirty)
        {
            Ordered.Clear();
            Ordered.AddRange(Canvases);
            Ordered.Sort(static (a, b) => a.SortOrder != b.SortOrder
                ? a.SortOrder.CompareTo(b.SortOrder)
                : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
            _orderDirty = false;
        }
        return Ordered;
    }

    /// <summary>Fits root canvases to the screen and runs pending layouts: done before events and before drawing.</summary>
    internal static void Prepare()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].FitScreen();
        LayoutRebuilder.RunPending();
    }
}
