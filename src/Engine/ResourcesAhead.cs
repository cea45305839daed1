using Engine.Rendering;

namespace Engine;

/// <summary>
/// Resources made on a worker thread ahead of their first load, so the frame that first needs them does not paint or
/// render them. Only self-contained factories may be made ahead (painted pictures, rendered sounds); a factory that
/// loads other resources or touches objects is left to load on the main thread as usual. What was made reaches the
/// registry on the main thread, in <see cref="Install"/>, and the pictures among it reach the drawing backend in
/// <see cref="Upload"/>; a factory that failed is left to fail on its first load. The keys may be named over frames
/// (<see cref="Gathering"/>), the making starting after the last.
/// Without <see cref="Application.SpreadsOneOffWork"/> they are made at once, on the calling thread.
/// </summary>
public sealed class ResourcesAhead
{
    readonly List<(ResourceKey Key, Func<object> Factory)> _work = new();
    // A set of the keys' own type rather than Distinct: its code is in the engine's precompiled image, where
    // Distinct's iterator over the key would be compiled in the frame that starts a scene's load.
    readonly HashSet<ResourceKey> _seen = new();
    IEnumerator<ResourceKey>? _keys;
    object?[] _made = [];
    Task? _task;

    ResourcesAhead(IEnumerable<ResourceKey> keys) => _keys = keys.GetEnumerator();

    /// <summary>Names and starts making at once those of <paramref name="keys"/> that are registered and not made yet.</summary>
    public static ResourcesAhead Start(IEnumerable<ResourceKey> keys)
    {
        var ahead = new ResourcesAhead(keys);
        ahead.Gather(double.PositiveInfinity);
        return ahead;
    }

    /// <summary>
    /// The same, with the keys named over frames where one-off work is spread: each <see cref="Gather"/> takes keys
    /// for a budget (naming them may register and describe many pictures), and the making starts after the last.
    /// Elsewhere every key is named and made at once.
    /// </summary>
    public static ResourcesAhead Gathering(IEnumerable<ResourceKey> keys)
    {
        var ahead = new ResourcesAhead(keys);
        if (!Application.SpreadsOneOffWork) ahead.Gather(double.PositiveInfinity);
        return ahead;
    }

    /// <summary>Whether every key has been named (and the making started).</summary>
    public bool Gathered => _keys == null;

    /// <summary>
    /// Takes keys one after another until <paramref name="budgetMs"/> have passed (at least one); after the last the
    /// making starts, on a worker where one-off work is spread; a key list that fails ends there (logged). Returns
    /// <see cref="Gathered"/>.
    /// </summary>
    public bool Gather(double budgetMs)
    {
        if (_keys == null) return true;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            bool named;
            try { named = _keys.MoveNext(); }
            catch (Exception e)
            {
                // Making ahead only saves time: the load goes on with the keys named so far, and what failed here
                // fails again where it is first used.
                Log.Exception(e, "naming the resources to make ahead");
                named = false;
            }
            if (!named)
            {
                _keys.Dispose();
                _keys = null;
                StartMaking();
                return true;
            }
            var key = _keys.Current;
            if (_seen.Add(key) && Resources.FactoryToMake(key) is { } factory) _work.Add((key, factory));
        } while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < budgetMs);
        return false;
    }

    void StartMaking()
    {
        _made = new object?[_work.Count];
        if (_work.Count > 0 && Application.SpreadsOneOffWork) _task = Task.Run(MakeAll);
        else
        {
            MakeAll();
            _task = Task.CompletedTask;
        }
    }

    /// <summary>How many resources are being made (of the keys named so far).</summary>
    public int Count => _work.Count;

    public bool IsDone => _task is { IsCompleted: true };

    void MakeAll()
    {
        using var spell = WorkerActivity.Run("resources ahead");
        for (int i = 0; i < _work.Count; i++)
        {
            try { _made[i] = _work[i].Factory(); }
            catch (Exception) { _made[i] = null; }
        }
    }

    /// <summary>Whether what was made has been handed to the registry.</summary>
    public bool Installed { get; private set; }

    /// <summary>Whether every picture made has its copy in the backend that draws it.</summary>
    public bool Uploaded => _uploaded >= _work.Count;

    int _uploaded;

    /// <summary>Hands what was made to the registry (main thread, once <see cref="IsDone"/>); returns how many.</summary>
    public int Install()
    {
        if (!IsDone) throw new InvalidOperationException("Resources made ahead are installed once they are all made.");
        Installed = true;
        int installed = 0;
        for (int i = 0; i < _work.Count; i++)
            if (_made[i] is { } made && Resources.Adopt(_work[i].Key, _work[i].Factory, made)) installed++;
        return installed;
    }

    /// <summary>
    /// Gives the pictures made their copies in <paramref name="graphics"/> (main thread, once installed), one after
    /// another until <paramref name="budgetMs"/> have passed, so the frame that first draws them sends nothing; the
    /// next call goes on where this one stopped. Returns whether all are there.
    /// </summary>
    public bool Upload(IGraphics graphics, double budgetMs)
    {
        if (!Installed) throw new InvalidOperationException("Pictures made ahead are uploaded once they are installed.");
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_uploaded < _work.Count && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < budgetMs)
            if (_made[_uploaded++] is Sprite sprite) sprite.Texture.HandleFor(graphics);
        return Uploaded;
    }
}
