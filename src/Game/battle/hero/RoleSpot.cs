/*
 * Borrows the scene's light while enabled, shows it and moves it along every frame; without a
 * controller or a light it does nothing.
 */
using System.Numerics;
using Engine;
using Game.Battle.SceneFx;

namespace Game.Battle.Hero;

/// <summary>Carries the scene's light circle with the hero in dark chapters.</summary>
public class RoleSpot : Component
{
    public float scale { get; set; } = 1;
    public Transform? spotTf { get; private set; }

    protected override void OnEnable()
    {
        var spot = SpotLightController.InstanceExists ? SpotLightController.Instance!.GetRoleSpot() : null;
        if (spot == null) return;
        spotTf = spot;
        spot.GameObject.SetActive(true);
        // The scale is read only here, so a later change shows at the next enable.
        spot.LocalScale = new Vector3(scale);
        spot.Position = Transform.Position;
    }

    protected override void OnDisable()
    {
        spotTf?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (spotTf == null) return;
        var p = Transform.Position;
        // Height is fixed at 0, so the light stays level when the hero rises or falls.
        spotTf.Position = new Vector3(p.X, 0, p.Z);
    }
}
