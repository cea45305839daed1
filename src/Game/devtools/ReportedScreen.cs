using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.DevTools;

/// <summary>
/// One screen the state report watches: it counts as shown once it is active, opaque and has stood still (neither
/// moving nor growing, nor any of its direct children) for a few frames, so a popup still scaling in or a page still
/// sliding is not yet shown; it is hidden again once it is inactive or faded out.
/// </summary>
public sealed class ReportedScreen(Component screen, string name, Func<Component, bool>? open = null)
{
    /// <summary>Frames a screen stands still before it counts as shown: a tween moves it every frame it runs.</summary>
    const int StillFrames = 2;
    const float Opaque = 0.99f;

    Vector3 _pose;
    int _still;

    public Component Screen => screen;
    public string Name => name;
    public bool Shown { get; private set; }

    /// <summary>Looks at the screen once this frame; true when it was shown or hidden since the last look.</summary>
    public bool Changed()
    {
        bool showing = screen.IsAlive && screen.GameObject.ActiveInHierarchy && (open?.Invoke(screen) ?? true)
            && CanvasGroup.AlphaAt(screen.Transform) >= Opaque;
        if (!showing)
        {
            _still = 0;
            if (!Shown) return false;
            Shown = false;
            return true;
        }
        var pose = Pose(screen.Transform);
        _still = pose == _pose ? _still + 1 : 0;
        _pose = pose;
        if (Shown || _still < StillFrames) return false;
        Shown = true;
        return true;
    }

    // Where the screen and its direct children stand and how large they are, folded into one value.
    static Vector3 Pose(Transform t)
    {
        var pose = t.Position + t.LossyScale * 1000;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) pose += child.Position * (i + 2) + child.LossyScale * (1000 * (i + 2));
        }
        return pose;
    }
}
