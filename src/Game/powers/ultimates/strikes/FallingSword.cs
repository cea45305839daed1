using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>The giant sword's blade: moved straight from one point to another over a time, then faded out.</summary>
public sealed class FallingSword : Component
{
    public SpriteRenderer blade = null!;
    Vector3 _from, _to;
    float _moveTime, _moved, _fadeTime, _faded;
    Color _color;
    bool _colorKept;

    /// <summary>Shows the blade whole and moves the object from <paramref name="from"/> to <paramref name="to"/>, linearly.</summary>
    public void Fall(Vector3 from, Vector3 to, float time)
    {
        if (!_colorKept)
        {
            _color = blade.Color;
            _colorKept = true;
        }
        blade.Color = _color;
        _from = from;
        _to = to;
        _moveTime = time;
        _moved = 0;
        _fadeTime = 0;
        Transform.LocalPosition = from;
    }

    /// <summary>Fades the blade out over <paramref name="time"/> seconds.</summary>
    public void Fade(float time)
    {
        _fadeTime = time;
        _faded = 0;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_moved < _moveTime)
        {
            _moved += dt;
            Transform.LocalPosition = Vector3.Lerp(_from, _to, MathF.Min(1, _moved / _moveTime));
        }
        if (_fadeTime <= 0) return;
        _faded += dt;
        blade.Color = _color.WithAlpha(_color.A * MathF.Max(0, 1 - _faded / _fadeTime));
    }
}
