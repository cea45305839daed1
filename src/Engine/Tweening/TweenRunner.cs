namespace Engine.Tweening;

/// <summary>
/// Advances every running top-level tween once per frame at <see cref="FramePhase.PostUpdate"/>, with the scaled
/// or the unscaled frame time. A tween made during a frame gets its first update in the next frame (the current
/// frame's time passed before it existed). Dead tweens leave the list after the pass and are recycled.
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    static readonly TweenRunner Instance = new();
    static readonly List<TweenCore> Active = new();

    static TweenRunner()
    {
        GameLoop.AddSystem(FrameSlot.Tweens, Instance);
        GameLoop.OnReset(Clear);
    }

    internal static void Reserve(int running) => Active.EnsureCapacity(running);

    internal static Tween Launch(TweenCore core)
    {
        Active.Add(core);
        return new Tween(core);
    }

    public void Tick(FramePhase phase)
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = Active[i];
            if (core.IsDead || core.Parent != null || core.CreatedFrame == frame) continue;
            try
            {
                if (!core.LinkAlive) { core.Die(); continue; }
                core.Step(core.Unscaled ? unscaled : scaled);
                if (core.Completed) core.Die();
            }
            catch (Exception e)
            {
                // A faulty callback ends its own tween, not the frame.
                Log.Exception(e, "tween callback");
                DieQuietly(core);
            }
        }
        Compact();
    }

    static void DieQuietly(TweenCore core)
    {
        try { core.Die(); }
        catch (Exception e) { Log.Exception(e, "tween kill callback"); }
    }

    // Dead tweens go back to their pools; tweens moved into a sequence are now driven by it.
    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var core = Active[r];
            if (core.Parent != null) continue;
            if (core.IsDead) { core.Recycle(); continue; }
            Active[w++] = core;
        }
        if (w < Active.Count) Active.RemoveRange(w, Active.Count - w);
    }

    // Tweens made by completion callbacks while killing are left alone.
    internal static int KillAll(bool complete)
    {
        int killed = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
            if (Kill(Active[i], complete)) killed++;
        return killed;
    }

    internal static int KillTarget(object target, bool complete)
    {
        int killed = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = Active[i];
            if (core.IsDead || core.Parent != null) continue;
            if (ReferenceEquals(core.Target, target)) { if (Kill(core, complete)) killed++; }
            else if (core is SequenceCore seq) killed += seq.KillChildrenWithTarget(target);
        }
        return killed;
    }

    internal static int KillLinkedUnder(Transform root)
    {
        if (!HasLinkedTweens(root)) return 0;
        int killed = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var core = Active[i];
            if (!core.IsDead && core.Parent == null) killed += core.KillLinkedUnder(root);
        }
        return killed;
    }

    static bool HasLinkedTweens(Transform t)
    {
        if (t.GameObject.LinkedTweens > 0) return true;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (HasLinkedTweens(children[i])) return true;
        return false;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var core = Active[i];
            if (!core.IsDead && core.Parent == null && ReferenceEquals(core.Target, target)) return true;
        }
        return false;
    }

    internal static int LiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Active.Count; i++)
                if (!Active[i].IsDead && Active[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>Kills a top-level tween, completing it first if asked.</summary>
    internal static bool Kill(TweenCore core, bool complete)
    {
        if (core.IsDead || core.Parent != null) return false;
        if (complete) core.Complete();
        core.Die();
        return true;
    }

    // A fresh engine: tweens are dropped without running callbacks; old handles stay dead.
    static void Clear()
    {
        foreach (var core in Active)
        {
            if (core.Parent != null) continue;
            core.Silence();
            core.Die();
            core.Recycle();
        }
        Active.Clear();
        ShakeTween.ResetRandom();
    }
}
