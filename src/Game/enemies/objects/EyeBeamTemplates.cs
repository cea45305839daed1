using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.EnemyAttacks;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// The eye beams' templates, drawn in code under "Prefabs/Enemys/Beams/": a beam is an additive ribbon of the beam's
/// main and noise pictures repeated along its length (<see cref="BeamPictures"/>), brightest at the eye, a glow at
/// the eye and a spray of sparks where it strikes the floor; the weapon holds two of them.
/// </summary>
public static class EyeBeamTemplates
{
    public const string Root = "Prefabs/Enemys/Beams/";
    /// <summary>Repeats of the main and the noise picture per unit of beam: a pulse every 0.6 units, wisps twice as long.</summary>
    public const float MainTiles = 0.8f, NoiseTiles = 0.4f;

    public static Template Weapon
    {
        get
        {
            Register();
            return Resources.Load<Template>(Root + nameof(EnemyEyeLaserWeapon));
        }
    }

    static void Register()
    {
        if (Resources.Exists<Template>(Root + nameof(EnemyEyeLaserWeapon))) return;
        Template.Register(Root + nameof(LaserScript), BuildBeam);
        var beam = Resources.Load<Template>(Root + nameof(LaserScript));
        Template.Register(Root + nameof(EnemyEyeLaserWeapon), parent =>
        {
            var root = new GameObject(nameof(EnemyEyeLaserWeapon), parent);
            root.AddComponent<EnemyEyeLaserWeapon>().laserPrefab = beam;
            return root;
        });
    }

    static GameObject BuildBeam(Transform? parent)
    {
        var root = new GameObject(nameof(LaserScript), parent);
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.26f;
        line.EndWidth = 0.42f;
        line.StartColor = Color.White;
        line.EndColor = EnemyArrowTemplates.Core.WithAlpha(0.85f);
        line.Blend = BlendMode.Additive;
        line.Material = new Material(nameof(LaserScript));
        line.Material.SetTexture(LaserScript.MainTexture, BeamPictures.Main);
        line.Material.SetTexture(LaserScript.NoiseTexture, BeamPictures.Noise);
        line.SortingLayer = SortingLayers.Effects;
        var flash = new GameObject("Flash", root.Transform);
        Glow(flash.Transform, 0.45f, EnemyArrowTemplates.Core);
        var hit = new GameObject("Hit", root.Transform);
        Glow(hit.Transform, 0.7f, EnemyArrowTemplates.Hot);
        ParticleLooks.Add(hit.Transform, "Sparks").Paint(SpriteLibrary.Glow, EnemyArrowTemplates.Core, EnemyArrowTemplates.Halo.WithAlpha(0))
            .From(EmitterShape.Circle, 0.25f).Life(new MinMax(0.15f, 0.3f), new MinMax(0.08f, 0.16f), new MinMax(1.5f, 3f))
            .Stream(40, 16).OnLayer(SortingLayers.Effects);
        var laser = root.AddComponent<LaserScript>();
        laser.Laser = line;
        laser.MainTextureLength = MainTiles;
        laser.NoiseTextureLength = NoiseTiles;
        laser.flashEffect = flash.Transform;
        laser.hitEffect = hit.Transform;
        return root;
    }

    static void Glow(Transform on, float size, Color color)
    {
        var sr = on.GameObject.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Glow;
        sr.Orientation = SpriteOrientation.Billboard;
        sr.Blend = BlendMode.Additive;
        sr.SortingLayer = SortingLayers.Effects;
        sr.Color = color;
        sr.Size = new Vector2(size, size);
    }
}
