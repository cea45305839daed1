namespace Engine.Pooling;

/// <summary>
/// A component that wants to know when its pooled object is handed out or given back. On spawn the object is
/// placed and activated first (Awake the first time, OnEnable every time), then <see cref="OnSpawned"/> runs;
/// on despawn <see cref="OnDespawned"/> runs while the object is still active. Only active components are told.
/// </summary>
public interface ISpawnable
{
    void OnSpawned();
    void OnDespawned();
}
