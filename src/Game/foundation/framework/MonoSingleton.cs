using Engine;

namespace Game.Foundation.Framework;

/// <summary>
/// Base of the scene-object services: the first instance becomes <see cref="Instance"/>; a later one logs
/// "name 该单例已存在" and destroys its whole object. Nothing is created on demand or kept across scene loads.
/// </summary>
public class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    public static T? Instance { get; private set; }

    public static bool InstanceExists => Instance != null && Instance.IsAlive;

    protected override void Awake()
    {
        if (InstanceExists)
        {
            Log.Error(Name + " 该单例已存在");
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
