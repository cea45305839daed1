/*
 * Builds and steers a cone of flame particles; it holds no hit test of its own. Build assembles
 * the emitter for the template, SetRange fits its reach and width, and Attack turns it and starts
 * the stream. ChangeDir can turn it while it burns, until StopFire ends it.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// A stream of fire along its forward, from the mouth it is placed at: the particles' speed sets its reach and their
/// size its width.
/// </summary>
public sealed class SpitFireWeapon : Component
{
    public const string TemplatePath = "Prefabs/Enemys/Objects/SpitFire";
    const float Lifetime = 0.45f;

    public ParticleSystem? flame;

    public static Template Template => DrawnArt.Template(TemplatePath, "SpitFire", Build);

    static void Build(GameObject go)
    {
        var weapon = go.AddComponent<SpitFireWeapon>();
        var stream = new GameObject("Flame", go.Transform);
        stream.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        stream.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);   // the cone's +y along the forward
        weapon.flame = stream.AddComponent<ParticleSystem>().Paint(SpriteLibrary.Glow, Color.Hex("#FFF4D6"), Color.Hex("#FF3B30").WithAlpha(0))
            .From(EmitterShape.Cone, 0.15f).Life(Lifetime, 1f, 8f).Stream(70, 80).OnLayer(SortingLayers.Effects);
        weapon.flame.ConeAngle = 8;
        weapon.flame.EndSizeScale = 1.6f;
    }

    public void Attack(Vector3 dir)
    {
        ChangeDir(dir);
        flame?.Play();
    }

    public void SetRange(float length, float width)
    {
        if (flame == null) return;
        // Speed times lifetime is the distance flown, so a length of 4.5 needs 4.5 / 0.45 = 10
        // units a second.
        flame.StartSpeed = length / Lifetime;
        flame.StartSize = width;
    }

    public void ChangeDir(Vector3 dir)
    {
        var flat = new Vector3(dir.X, 0, dir.Z);
        // A direction without a floor part, such as straight up, cannot be normalized, so the old
        // facing stays.
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat));
    }

    public void StopFire()
    {
        flame?.Stop();
        // Removes the flames already in flight, which would otherwise burn on after the stop.
        flame?.Clear();
    }
}
