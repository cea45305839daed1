/*
 * Builds a whirlwind template in code, with its gusts and floor rim as children of one root, so
 * the single root scale set by ChangeRange carries to both. StartPlay starts only the gusts, and
 * Hide hands the object back to the pool.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>The whirlwind an enemy turns into: a column of dusk and steel gusts sized to its reach.</summary>
public sealed class EnemyTyphoonRange : EnemyWeapon
{
    public const string TemplatePath = "Prefabs/Enemys/Objects/Typhoon";
    /// <summary>
    /// Divides the scale in ChangeRange, so it must not be 0; at 1, a radius of 3.2 gives scale 5.
    /// </summary>
    public float rangeRate = 1;
    public ParticleSystem? gusts;

    public static Template Template => DrawnArt.Template(TemplatePath, "Typhoon", Build);

    static void Build(GameObject go)
    {
        var typhoon = go.AddComponent<EnemyTyphoonRange>();
        // The cone's 0.64 is half the 1.28 in ChangeRange: radius 0.64 gives scale 1, so change
        // them together.
        typhoon.gusts = ParticleLooks.Add(go.Transform, "Gusts").Paint(SpriteLibrary.SoftCircle, SteelShade.WithAlpha(0.8f), Dusk.WithAlpha(0), BlendMode.Alpha)
            .From(EmitterShape.Cone, 0.64f).Life(new MinMax(0.4f, 0.7f), new MinMax(0.3f, 0.6f), new MinMax(2f, 3.5f))
            .Stream(60, 60).OnLayer(SortingLayers.Effects);
        typhoon.gusts.ConeAngle = 30;
        FloorRing.Add(go.Transform, "Rim", Color.Hex("#FF6B4A"), 0.03f, new Vector3(1.28f, 1, 1.28f));
    }

    /// <summary>Sized for radius <paramref name="r"/>.</summary>
    public void ChangeRange(float r) => Transform.LocalScale = Vector3.One * (2 * r / (rangeRate * 1.28f));

    public void StartPlay() => gusts?.Play();

    /// <summary>
    /// Does nothing when the object is already inactive.
    /// </summary>
    public void Hide() => ReturnToPool();
}
