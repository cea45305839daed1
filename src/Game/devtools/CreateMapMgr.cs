using Engine;
using Game.Battle.Manager;
using Game.Battle.SceneFx;

namespace Game.DevTools;

/// <summary>
/// The map-building scene's set-up: the test hero is made ready and the camera rig bound to it, then the rig is
/// switched off, so the camera keeps its place while the hero walks the room being built.
/// </summary>
public sealed class CreateMapMgr : Component
{
    public TestUltRole role = null!;
    public CameraBrain cam = null!;
    public SceneInf? inf;

    protected override void Start()
    {
        role.Init(1);
        cam.Init(null, role.Transform);
        cam.Enabled = false;
    }
}
