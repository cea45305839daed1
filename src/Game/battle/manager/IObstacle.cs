using Engine;
using Engine.Navigation;

namespace Game.Battle.Manager;

/// <summary>A scene object that blocks the floor's walkable area.</summary>
public interface IObstacle
{
    Transform transform { get; }

    NavObstacle? GetObstacle();
}
