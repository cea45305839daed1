using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>Keeps its object on the floor point at the middle of the main camera's view (weather falls where the player looks).</summary>
public sealed class ViewFollower : Component
{
    protected override void LateUpdate()
    {
        if (Camera.Main is { } cam && cam.ViewportPointToFloor(new(0.5f, 0.5f), out var floor)) Transform.Position = floor;
    }
}
