namespace Engine.Tweening;

/// <summary>Free cores of one kind, reused by later tweens.</summary>
internal static class CorePool<T> where T : TweenCore, new()
{
    static readonly Stack<T> Free = new();

    public static T Rent()
    {
        var core = Free.Count > 0 ? Free.Pop() : new T();
        core.Pooled = false;
        return core;
    }

    /// <summary>Makes free cores until at least <paramref name="count"/> wait in the pool.</summary>
    public static void Reserve(int count)
    {
        while (Free.Count < count) Free.Push(new T { Pooled = true });
    }

    /// <summary>Makes free cores as <see cref="Reserve(int)"/> does and readies every free core with <paramref name="prepare"/>.</summary>
    public static void Reserve(int count, Action<T> prepare)
    {
        Reserve(count);
        foreach (var core in Free) prepare(core);
    }

    public static void Return(T core)
    {
        if (core.Pooled) return;
        core.Clear();
        core.Pooled = true;
        Free.Push(core);
    }
}
