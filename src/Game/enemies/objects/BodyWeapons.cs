/*
 * Builds and drives three attack props: a wheel moved by script, and a fire stream and a whirlwind
 * drawn by particles. Each class has a lazy template that, on first use, registers a builder under
 * its path unless a template is already there, then loads whatever that path holds. The builder
 * fills in the component's public references, and the sizing, aiming and playing methods act
 * through them. The wheel moves only while WheelUpdate is called, after StartAttack has set its
 * speed and goal; the other two leave their motion to their particle systems.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// A spinning blade wheel an enemy throws out and calls back, moved frame by frame by its attack: out toward a
/// point, then back toward a moving transform; <see cref="isEnd"/> tells when the current leg has arrived.
/// </summary>
public sealed class Wheel : Component
{
    public const float BaseLength = 1;
    public const string TemplatePath = "Prefabs/Enemys/Objects/Wheel";

    public Transform? model;
    public bool isGo;
    public bool isEnd;
    public float speed;
    Vector3 _target;
    /// <summary>
    /// Decides the leg: while null the wheel heads for _target, otherwise for this transform.
    /// WheelUpdate goes by this field and not by isGo.
    /// </summary>
    Transform? _follow;

    /// <summary>The wheel template: a hot ring of blades spinning flat on the floor.</summary>
    public static Template Template => WheelTemplate.Value;

    static readonly Lazy<Template> WheelTemplate = new(() =>
    {
        // A template already present under the path wins over the one built here, so registering
        // happens only when the path is empty.
        if (!Resources.Exists<Template>(TemplatePath))
            Template.Register(TemplatePath, parent =>
            {
                var go = new GameObject("Wheel", parent);
                var wheel = go.AddComponent<Wheel>();
                var model = new GameObject("Blades", go.Transform);
                // Only the blades are lifted; the root stays at floor height, which is where
                // WheelUpdate moves it.
                model.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
                wheel.model = model.Transform;
                var blades = model.AddComponent<SpriteRenderer>();
                blades.Sprite = SpriteLibrary.Ring;
                blades.Size = new Vector2(BaseLength, BaseLength);
                blades.Color = Color.Hex("#FF9F1C");
                blades.Blend = BlendMode.Additive;
                blades.Orientation = SpriteOrientation.Flat;
                blades.SortingLayer = SortingLayers.Effects;
                ParticleLooks.Add(model.Transform, "Sparks").Paint(SpriteLibrary.Glow, Color.Hex("#FFF4D6"), Color.Hex("#FF3B30").WithAlpha(0))
                    .From(EmitterShape.Circle, BaseLength * 0.5f).Life(new MinMax(0.15f, 0.3f), new MinMax(0.08f, 0.16f), new MinMax(1f, 2f))
                    .Stream(30, 24).OnLayer(SortingLayers.Effects);
                return go;
            });
        return Resources.Load<Template>(TemplatePath);
    });

    /// <summary>Scales the blades to <paramref name="length"/> across.</summary>
    public void ChangeSize(float length, float width)
    {
        if (model != null) model.LocalScale = new Vector3(length / BaseLength, 1, length / BaseLength);
    }

    /// <summary>
    /// Must come before GoBack, which sets no speed of its own and returns at the one given here.
    /// Clearing _follow matters on a second throw: the old return target would otherwise still
    /// override the new end point.
    /// </summary>
    public void StartAttack(Vector3 start, Vector3 end, float speed)
    {
        Transform.Position = start;
        _target = end;
        _follow = null;
        this.speed = speed;
        isGo = true;
        isEnd = false;
    }

    /// <summary>Turns back toward <paramref name="target"/>, wherever it goes.</summary>
    public void GoBack(Transform target)
    {
        _follow = target;
        isGo = false;
        isEnd = false;
    }

    public void WheelUpdate(float deltaTime)
    {
        if (isEnd) return;
        // The followed position is read anew each frame and flattened to y = 0, so a thrower that
        // moves or stands higher is chased along the floor. A fixed target keeps its own height.
        var goal = _follow != null ? new Vector3(_follow.Position.X, 0, _follow.Position.Z) : _target;
        var here = Transform.Position;
        var to = goal - here;
        float step = speed * deltaTime;
        // Snapping when the goal is within one step prevents overshooting, and also keeps a zero
        // vector away from Normalize, which would give NaN. At speed 10 and 0.02 s the step is
        // 0.2, so a goal 0.15 away is reached this frame.
        if (to.LengthSquared() <= step * step)
        {
            Transform.Position = goal;
            isEnd = true;
        }
        else Transform.Position = here + Vector3.Normalize(to) * step;
        // 720 degrees a second is two turns; the arrival frame still spins, later ones return
        // early.
        if (model != null) model.LocalRotation = model.LocalRotation * MathX.AngleAxis(720 * deltaTime, MathX.Up);
    }
}

/// <summary>
/// A stream of fire along its forward, from the mouth it is placed at: the particles' speed sets its reach and their
/// size its width.
/// </summary>
public sealed class SpitFireWeapon : Component
{
    public const string TemplatePath = "Prefabs/Enemys/Objects/SpitFire";
    /// <summary>
    /// Shared by the template and SetRange: reach is speed times this lifetime, so both must use
    /// the same value.
    /// </summary>
    const float Lifetime = 0.45f;

    public ParticleSystem? flame;

    public static Template Template => FireTemplate.Value;

    static readonly Lazy<Template> FireTemplate = new(() =>
    {
        if (!Resources.Exists<Template>(TemplatePath))
            Template.Register(TemplatePath, parent =>
            {
                var go = new GameObject("SpitFire", parent);
                var weapon = go.AddComponent<SpitFireWeapon>();
                var stream = new GameObject("Flame", go.Transform);
                stream.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
                stream.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);   // the cone's +y along the forward
                weapon.flame = stream.AddComponent<ParticleSystem>().Paint(SpriteLibrary.Glow, Color.Hex("#FFF4D6"), Color.Hex("#FF3B30").WithAlpha(0))
                    .From(EmitterShape.Cone, 0.15f).Life(Lifetime, 1f, 8f).Stream(70, 80).OnLayer(SortingLayers.Effects);
                weapon.flame.ConeAngle = 8;
                weapon.flame.EndSizeScale = 1.6f;
                return go;
            });
        return Resources.Load<Template>(TemplatePath);
    });

    public void Attack(Vector3 dir)
    {
        // Turned before playing, so the first particles already leave along the new direction.
        ChangeDir(dir);
        flame?.Play();
    }

    public void SetRange(float length, float width)
    {
        if (flame == null) return;
        // A length of 3.6 gives 3.6 / 0.45 = 8, the speed the template starts with.
        flame.StartSpeed = length / Lifetime;
        flame.StartSize = width;
    }

    public void ChangeDir(Vector3 dir)
    {
        var flat = new Vector3(dir.X, 0, dir.Z);
        // A direction with almost no horizontal part, such as straight down, keeps the previous
        // facing, since normalizing a zero vector would give NaN.
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat));
    }

    public void StopFire()
    {
        // Stopping alone would leave the particles already in the air; clearing them makes the
        // flame vanish at once.
        flame?.Stop();
        flame?.Clear();
    }
}

/// <summary>The whirlwind an enemy turns into: a column of dusk and steel gusts sized to its reach.</summary>
public sealed class EnemyTyphoonRange : EnemyWeapon
{
    public const string TemplatePath = "Prefabs/Enemys/Objects/Typhoon";
    /// <summary>
    /// Divides the scale in ChangeRange, so it must not be zero. At 1, a radius of 0.64 gives scale
    /// 1 and a radius of 1.6 gives 2.5.
    /// </summary>
    public float rangeRate = 1;
    public ParticleSystem? gusts;

    public static Template Template => TyphoonTemplate.Value;

    static readonly Lazy<Template> TyphoonTemplate = new(() =>
    {
        if (!Resources.Exists<Template>(TemplatePath))
            Template.Register(TemplatePath, parent =>
            {
                var go = new GameObject("Typhoon", parent);
                var typhoon = go.AddComponent<EnemyTyphoonRange>();
                typhoon.gusts = ParticleLooks.Add(go.Transform, "Gusts").Paint(SpriteLibrary.SoftCircle, SteelShade.WithAlpha(0.8f), Dusk.WithAlpha(0), BlendMode.Alpha)
                    .From(EmitterShape.Cone, 0.64f).Life(new MinMax(0.4f, 0.7f), new MinMax(0.3f, 0.6f), new MinMax(2f, 3.5f))
                    .Stream(60, 60).OnLayer(SortingLayers.Effects);
                typhoon.gusts.ConeAngle = 30;
                // The rim's 1.28 is twice the gusts' cone radius of 0.64 and is also the divisor
                // in ChangeRange; change the three together or the picture no longer matches the
                // radius asked for.
                FloorRing.Add(go.Transform, "Rim", Color.Hex("#FF6B4A"), 0.03f, new Vector3(1.28f, 1, 1.28f));
                return go;
            });
        return Resources.Load<Template>(TemplatePath);
    });

    /// <summary>Sized for radius <paramref name="r"/>.</summary>
    public void ChangeRange(float r) => Transform.LocalScale = Vector3.One * (2 * r / (rangeRate * 1.28f));

    public void StartPlay() => gusts?.Play();

    public void Hide() => ReturnToPool();
}
