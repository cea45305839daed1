namespace Engine.UI;

/// <summary>Runs layout controllers: pending ones before events and drawing, or a subtree at once on request.</summary>
public static class LayoutRebuilder
{
    const int MaxPasses = 8;
    // Unregistering leaves a hole; the holes are closed (order kept) before the next walk.
    static readonly List<LayoutController?> Controllers = new();
    static readonly List<LayoutController?> Scratch = new();
    static int _holes, _reserved;
    static bool _running;
    // While running: the first place in the list a controller was marked dirty at since the last run.
    static int _earliestDirty = int.MaxValue;

    internal static void Register(LayoutController c)
    {
        if (c.Slot >= 0) return;
        c.Slot = Controllers.Count;
        Controllers.Add(c);
    }

    /// <summary>
    /// Room for this many controllers more than are registered now, made at load: a screenful of them coming and
    /// going in one frame (each going leaves a hole until the next walk) then grows no list. Reserves add up until
    /// the controllers are cleared.
    /// </summary>
    public static void Reserve(int more)
    {
        _reserved += more;
        Controllers.EnsureCapacity(Controllers.Count + _reserved);
    }

    internal static void Unregister(LayoutController c)
    {
        if (c.Slot < 0) return;
        Controllers[c.Slot] = null;
        c.Slot = -1;
        _holes++;
    }

    internal static void Clear()
    {
        foreach (var c in Controllers) if (c != null) c.Slot = -1;
        Controllers.Clear();
        _holes = _reserved = 0;
    }

    static void CloseHoles()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Controllers.Count; r++)
        {
            var c = Controllers[r];
            if (c == null) continue;
            c.Slot = w;
            Controllers[w++] = c;
        }
        Controllers.RemoveRange(w, Controllers.Count - w);
        _holes = 0;
    }

    /// <summary>An element's reported sizes changed: its own controllers and its parent's run again.</summary>
    public static void MarkLayoutDirty(Transform t)
    {
        MarkControllersDirty(t);
        if (t.Parent != null) MarkControllersDirty(t.Parent);
    }

    internal static void MarkControllersDirty(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not LayoutController c) continue;
            c.SetDirty();
            if (_running && c.Slot >= 0 && c.Slot < _earliestDirty) _earliestDirty = c.Slot;
        }
    }

    /// <summary>Lays out a subtree now (every controller in it, parents first), then settles what that changed.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        Scratch.Clear();
        CloseHoles();
        foreach (var c in Controllers)
            if (c!.IsActiveAndEnabled && c.Transform.IsChildOf(root)) Scratch.Add(c);
        SortByDepth(Scratch);
        foreach (var c in Scratch) c!.Run();
        Scratch.Clear();
        RunPending();
    }

    /// <summary>Runs every controller that needs it, parents first, until nothing changes (bounded passes).</summary>
    public static void RunPending()
    {
        if (_running || Controllers.Count == 0) return;
        _running = true;
        try
        {
            CloseHoles();
            SortByDepth(Controllers);
            for (int i = 0; i < Controllers.Count; i++) Controllers[i]!.Slot = i;
            // A run that changes what its object reports marks the parent's controllers, which lie earlier in the
            // list: the walk goes back to them at once, so a change climbs a nested tree within one walk rather
            // than one pass a level. Going back is bounded too; past the bound they wait for the next pass.
            int backs = Controllers.Count;
            for (int pass = 0; pass < MaxPasses; pass++)
            {
                bool ran = false;
                for (int i = 0; i < Controllers.Count; i++)
                {
                    var c = Controllers[i];
                    if (c == null || !c.IsActiveAndEnabled || !c.NeedsRun()) continue;
                    _earliestDirty = int.MaxValue;
                    try { c.Run(); }
                    catch (Exception e) { Log.Exception(e, $"layout of '{c.Name}'"); }
                    ran = true;
                    if (_earliestDirty < i && backs-- > 0) i = _earliestDirty - 1;
                }
                if (!ran) break;
            }
        }
        finally
        {
            _running = false;
            _earliestDirty = int.MaxValue;
        }
    }

    // The list holds no holes here.
    static void SortByDepth(List<LayoutController?> list)
    {
        foreach (var c in list)
        {
            int depth = 0;
            for (var p = c!.Transform.Parent; p != null; p = p.Parent) depth++;
            c.Depth = depth * 4 + c.Priority;
        }
        // Insertion sort: stable, allocation-free and fast on the nearly sorted list of every frame.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j]!.Depth > item!.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
