using System.Collections;
using Engine;

namespace Game.Foundation.Startup;

/// <summary>
/// Switches between the game's scenes one at a time: loads in the background, may hold the entry until
/// <see cref="AllowEnter"/>, and tells the registered listeners <see cref="ISceneLoadEvent.AboutToLoad"/> when the
/// entry is granted and <see cref="ISceneLoadEvent.LoadCompleted"/> once the new scene is active. Lives for the run.
/// </summary>
public sealed class SceneLoaderModule : Component
{
    public const string ObjectName = "SceneLoaderModule";
    public const string NoLoadError = "没有异步加载时调用了该方法";
    public const string SceneComponentError = "scene components cannot listen to scene loads: they would be left behind as dead references";

    static SceneLoaderModule? _instance;

    readonly List<ISceneLoadEvent> _commonListeners = new();
    readonly List<ISceneLoadEvent> _toRemoveListener = new();

    static SceneLoaderModule() => GameLoop.OnReset(() => _instance = null);

    /// <summary>The one loader, made on first use on an object of its own that survives scene loads.</summary>
    public static SceneLoaderModule Instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive) return _instance;
            var go = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(go);
            return _instance = go.AddComponent<SceneLoaderModule>();
        }
    }

    /// <summary>The load in progress, or the last one (cleared after its completion callback).</summary>
    public SceneLoadOperation? CurLoadOperation { get; private set; }

    public IReadOnlyList<ISceneLoadEvent> Listeners => _commonListeners;

    protected override void Awake()
    {
        if (_instance != null && _instance != this && _instance.IsAlive) GameObject.Destroy(this);
        else _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void AddEventListeners(ISceneLoadEvent listener)
    {
        if (listener is Component)
        {
            Log.Error(SceneComponentError);
            return;
        }
        if (!_commonListeners.Contains(listener)) _commonListeners.Add(listener);
    }

    /// <summary>Marks a listener for removal; it leaves the list at the start of the next notification.</summary>
    public void RemoveListener(ISceneLoadEvent listener)
    {
        if (_commonListeners.Contains(listener) && !_toRemoveListener.Contains(listener)) _toRemoveListener.Add(listener);
    }

    /// <summary>
    /// Starts loading <paramref name="sceneName"/> in place of the current scene; false (and nothing done) while a
    /// load is pending. With <paramref name="allowEnter"/> false the scene waits for <see cref="AllowEnter"/>.
    /// <paramref name="onStep"/> gets the progress once per frame from the next frame until the load is done.
    /// </summary>
    public bool LoadScene(string sceneName, bool allowEnter = true, Action? onStart = null, Action<float>? onStep = null,
        Action? onComplete = null)
    {
        if ((CurLoadOperation != null && !CurLoadOperation.IsDone) || SceneManager.IsLoading) return false;
        var operation = SceneManager.LoadSceneAsync(sceneName);
        CurLoadOperation = operation;
        operation.AllowSceneActivation = allowEnter;
        if (allowEnter) Notify(aboutToLoad: true);
        operation.Completed += _ => Notify(aboutToLoad: false);
        onStart?.Invoke();
        if (onComplete != null)
            operation.Completed += _ =>
            {
                onComplete();
                if (CurLoadOperation == operation) CurLoadOperation = null;
            };
        if (onStep != null) StartRoutine(ReportProgress(operation, onStep));
        return true;
    }

    /// <summary>Lets the held load enter its scene.</summary>
    public void AllowEnter()
    {
        if (CurLoadOperation == null)
        {
            Log.Error(NoLoadError);
            return;
        }
        Notify(aboutToLoad: true);
        CurLoadOperation.AllowSceneActivation = true;
    }

    static IEnumerator ReportProgress(SceneLoadOperation operation, Action<float> onStep)
    {
        if (operation.IsDone) yield break;
        while (true)
        {
            yield return null;
            onStep(operation.Progress);
            if (operation.IsDone) yield break;
        }
    }

    void Notify(bool aboutToLoad)
    {
        if (_toRemoveListener.Count > 0)
        {
            foreach (var gone in _toRemoveListener) _commonListeners.Remove(gone);
            _toRemoveListener.Clear();
        }
        int count = _commonListeners.Count;
        for (int i = 0; i < count && i < _commonListeners.Count; i++)
        {
            var listener = _commonListeners[i];
            try
            {
                if (aboutToLoad) listener.AboutToLoad();
                else listener.LoadCompleted();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"scene load listener {listener.GetType().Name}");
            }
        }
    }
}
