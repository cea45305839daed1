using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A circle of light on the floor around its object: every <see cref="DarknessRenderer"/> is lifted inside it, fully at
/// the middle and fading out over the outer <see cref="DarknessRenderer.Softness"/> of its radius. Lights while it is
/// enabled on an active object; <see cref="Opacity"/> 0 lights nothing.
/// </summary>
public sealed class LightSpot : Component, IListed
{
    static readonly LiveList<LightSpot> Live = new();

    float _radius = 1f, _opacity = 1f;

    static LightSpot() => GameLoop.OnReset(Live.Clear);

    int IListed.ListIndex { get; set; } = -1;
    internal static LiveList<LightSpot> All => Live;

    /// <summary>Radius in world units at scale 1; the object's x scale multiplies it.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A light's radius cannot be negative.");
    }

    /// <summary>How strongly it lights, 0..1.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    /// <summary>The radius in the world: <see cref="Radius"/> times the object's x scale.</summary>
    public float WorldRadius => _radius * MathF.Abs(Transform.LossyScale.X);

    /// <summary>The point on the floor under the object.</summary>
    public Vector2 FloorCenter
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Z);
        }
    }

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);
}
