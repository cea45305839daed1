using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Battle.Hero;

/// <summary>The hero model's sprites and the burn-away of the final death.</summary>
public class RoleSprites
{
    const float BurnSeconds = 1;
    const float BurnReach = -5;
    const float BurnMargin = 0.5f;

    readonly Role role;

    public RoleSprites(Role owner) => role = owner;

    static readonly Func<object, float> ThresholdGetter;
    static readonly Action<object, float> ThresholdSetter;

    // A type with a static constructor of its own is set up before its first instance (made with the hero, at
    // load), not at the first burn in a fight.
    static RoleSprites()
    {
        ThresholdGetter = static r => ((Role)r).roleSprites.Threshold;
        ThresholdSetter = static (r, v) => ((Role)r).roleSprites.SetThreshold(v);
    }

    public List<SpriteRenderer> sprites { get; } = new();

    /// <summary>The burn's left and right edges in world x.</summary>
    public float MinBorderX { get; private set; } = 100;
    public float MaxBorderX { get; private set; } = 100;

    /// <summary>How far the burn has gone: 0 whole, 1 gone.</summary>
    public float Threshold { get; private set; }

    /// <summary>Collects every sprite under the model's animator and resets the burn.</summary>
    public void GetSprites(RoleAni ani)
    {
        sprites.Clear();
        var root = ani.ani?.GameObject ?? ani.GameObject;
        root.GetComponentsInChildren(sprites, true);
        if (sprites.Count == 0) throw new InvalidOperationException($"Hero model '{root.Name}' has no sprite to draw.");
        MinBorderX = MaxBorderX = 100;
        SetThreshold(0);
    }

    Color _color = Color.White;

    public void SetColor(Color color)
    {
        _color = color;
        foreach (var s in sprites) s.Color = color;
    }

    /// <summary>Colours the sprites with a status tint, touching them only when the tint changes.</summary>
    public void Tint(Color tint)
    {
        if (tint != _color) SetColor(tint);
    }

    public void Hide() => SetColor(new Color(1, 1, 1, 0));

    public void Show() => SetColor(Color.White);

    /// <summary>Burns the sprites away over one second, from behind the hero's facing toward its front.</summary>
    public void ModelFire()
    {
        float a = role.Transform.Position.X;
        float b = a + role.model.LocalScale.X * BurnReach;
        MinBorderX = MathF.Min(a, b) - BurnMargin;
        MaxBorderX = MathF.Max(a, b) + BurnMargin;
        var sweep = role.model.LocalScale.X >= 0 ? DissolveSweep.RightToLeft : DissolveSweep.LeftToRight;
        foreach (var s in sprites) s.DissolveSweep = sweep;
        Tween.To(role, ThresholdGetter, ThresholdSetter, 1f, BurnSeconds)
            .From(0f)
            .SetEase(Ease.Linear);
    }

    void SetThreshold(float value)
    {
        Threshold = value;
        foreach (var s in sprites) s.Dissolve = value;
    }
}
