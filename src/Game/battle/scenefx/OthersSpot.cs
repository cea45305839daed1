using System.Numerics;
using Engine;

namespace Game.Battle.SceneFx;

/// <summary>A unit's own light circle: taken from the lighting while enabled, following <see cref="point"/> every frame.</summary>
public class OthersSpot : Component
{
    public float scale = 1;
    /// <summary>What the circle follows.</summary>
    public Transform? point;
    /// <summary>The circle in use.</summary>
    public Transform? spotTf;

    protected override void OnEnable()
    {
        var lighting = SpotLightController.Instance;
        if (lighting == null) return;
        spotTf = lighting.GetMask();
        spotTf.GameObject.SetActive(true);
        spotTf.LocalScale = new Vector3(scale);
        spotTf.Position = Transform.Position;
    }

    protected override void Update()
    {
        if (spotTf != null && point != null) spotTf.Position = point.Position;
    }

    protected override void OnDisable()
    {
        if (spotTf == null) return;
        SpotLightController.Instance?.RecycleMask(spotTf);
        spotTf = null;
    }

    /// <summary>Puts this unit's circle out (a boss intro lights the boss alone).</summary>
    public void KillMask() => spotTf?.GameObject.SetActive(false);
}
