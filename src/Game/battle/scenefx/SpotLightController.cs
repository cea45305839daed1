using Engine;
using Game.Foundation.Framework;

namespace Game.Battle.SceneFx;

/// <summary>The lighting of dark chapters: the light circles that units carry through the darkness.</summary>
public class SpotLightController : MonoSingleton<SpotLightController>
{
    /// <summary>The hero's light circle while the dark lighting is on; none otherwise.</summary>
    public virtual Transform? GetRoleSpot() => null;
}
