using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// A spinning blade wheel an enemy throws out and calls back, moved frame by frame by its attack: out toward a
/// point, then back toward a moving transform; <see cref="isEnd"/> tells when the current leg has arrived.
/// </summary>
public sealed class Wheel : Component
{
    public const float BaseLength = 1;
    public const string TemplatePath = "Prefabs/Enemys/Objects/Wheel";

    public Transform? wheelModel;
    public bool isGo;
    public bool isEnd;
    public float speed;
    Vector3 _target;
    Transform? _follow;

    /// <summary>The wheel template: a hot ring of blades spinning flat on the floor.</summary>
    public static Template Template => DrawnArt.Template(TemplatePath, "Wheel", Build);

    static void Build(GameObject go)
    {
        var wheel = go.AddComponent<Wheel>();
        var model = new GameObject("Blades", go.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        wheel.wheelModel = model.Transform;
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
    }

    /// <summary>Scales the blades to <paramref name="length"/> across.</summary>
    public void ChangeSize(float length, float width)
    {
        if (wheelModel != null) wheelModel.LocalScale = new Vector3(length / BaseLength, 1, length / BaseLength);
    }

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
        var goal = _follow != null ? new Vector3(_follow.Position.X, 0, _follow.Position.Z) : _target;
        var here = Transform.Position;
        var to = goal - here;
        float step = speed * deltaTime;
        if (to.LengthSquared() <= step * step)
        {
            Transform.Position = goal;
            isEnd = true;
        }
        else Transform.Position = here + Vector3.Normalize(to) * step;
        if (wheelModel != null) wheelModel.LocalRotation = wheelModel.LocalRotation * MathX.AngleAxis(720 * deltaTime, MathX.Up);
    }
}
