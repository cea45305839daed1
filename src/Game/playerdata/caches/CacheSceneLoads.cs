using Engine;

namespace Game.PlayerData.Caches;

/// <summary>
/// The scene-load notices of the caches: before the next scene is built every joined cache hears
/// <see cref="MsgBaseHandlers.AboutToLoad"/>, after it <see cref="MsgBaseHandlers.LoadCompleted"/>.
/// </summary>
public static class CacheSceneLoads
{
    static readonly List<MsgBaseHandlers> Joined = new();
    static bool _hooked;

    static CacheSceneLoads() => GameLoop.OnReset(() =>
    {
        Joined.Clear();
        _hooked = false;
    });

    public static void Join(MsgBaseHandlers cache)
    {
        if (!Joined.Contains(cache)) Joined.Add(cache);
        if (_hooked) return;
        _hooked = true;
        SceneManager.SceneUnloaded += _ => Notify(c => c.AboutToLoad());
        SceneManager.SceneLoaded += _ => Notify(c => c.LoadCompleted());
    }

    static void Notify(Action<MsgBaseHandlers> notice)
    {
        foreach (var cache in Joined.ToArray()) notice(cache);
    }
}
