using Engine;
using Engine.Navigation;

namespace Game.Battle.Manager;

/// <summary>A scene object standing on the floor as a navigation obstacle; it is listed with the map while placed.</summary>
public class SceneObstacle : Component, IObstacle
{
    protected NavObstacle? obs;

    public virtual Transform transform => Transform;

    protected override void Awake() => obs = GetComponent<NavObstacle>();

    public virtual NavObstacle? GetObstacle() => obs;

    public void RegisObstacle() => MapInf.Instance?.RegisObstacle(this);

    public void UnRegisObstacle() => MapInf.Instance?.UnRegisObstacle(this);
}
