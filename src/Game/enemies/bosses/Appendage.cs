using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies.Unit;
using Game.EnemyAttacks;

namespace Game.Enemies.Bosses;

/// <summary>
/// A hand of the many-handed boss: its own animated object and relay, resting at its place on the boss (local
/// origin). Its attacks grow it to a strike width, fly it about, fade it out and in; size and fade run on its own
/// frame, without allocating.
/// </summary>
public class Appendage : Component
{
    public EnemyAni? ani;
    public EnemyAttackEventHandler? aeHandler;
    /// <summary>The hand's drawn width at scale 1.</summary>
    public float baseWidth = 1;
    public Vector3 oriScale;
    public readonly List<SpriteRenderer> sprites = new();
    /// <summary>The running fade, or none.</summary>
    public Fade? seq;

    /// <summary>Plays the hand's idle clip (a cached action, for the end of a flight).</summary>
    public readonly Action idleAction;

    bool _taken;
    Vector3 _scaleFrom, _scaleTo;
    float _scaleTime, _scaleLeft;
    readonly Fade _fade = new();
    Vector3 _moveFrom, _moveTo;
    float _moveTime, _moveLeft;
    bool _moveLocal;
    Action? _moved;

    /// <summary>A fade of every sprite from one transparency to another.</summary>
    public sealed class Fade
    {
        public float from, to, time, left;
    }

    public Appendage() => idleAction = () => ani?.Idle(false, true);

    protected override void OnEnable() => TakeParts();

    /// <summary>The front, relay, sprites and scale, taken when the hand first becomes active.</summary>
    public void TakeParts()
    {
        if (_taken) return;
        _taken = true;
        ani = GetComponentInChildren<EnemyAni>(true);
        aeHandler = GetComponentInChildren<EnemyAttackEventHandler>(true);
        oriScale = Transform.LocalScale;
        GameObject.GetComponentsInChildren(sprites, includeInactive: true);
    }

    /// <summary>Grows (or shrinks) over <paramref name="t"/> seconds so that the hand is <paramref name="width"/> wide.</summary>
    public void ChangeSize(float width, float t)
    {
        float world = MathF.Abs(baseWidth * Transform.LossyScale.X * 1.8f);
        ScaleTo(world <= 0 ? oriScale : oriScale * (width / world), t);
    }

    public void ResetSize(float t) => ScaleTo(oriScale, t);

    void ScaleTo(Vector3 scale, float t)
    {
        _scaleFrom = Transform.LocalScale;
        _scaleTo = scale;
        _scaleTime = _scaleLeft = t;
        if (t <= 0) Transform.LocalScale = scale;
    }

    public void ChangeAlpha(float a, float t)
    {
        if (t <= 0)
        {
            seq = null;
            SetAlpha(a);
            return;
        }
        _fade.from = sprites.Count > 0 ? sprites[0].Color.A : 1;
        _fade.to = a;
        _fade.time = _fade.left = t;
        seq = _fade;
    }

    /// <summary>Stops a running fade where it stands.</summary>
    public void ResetAlpha() => seq = null;

    /// <summary>Flies to <paramref name="pos"/> (local to its place on the boss, or in the world) over <paramref name="t"/> seconds, then runs <paramref name="done"/>.</summary>
    public void MoveTo(Vector3 pos, float t, bool local, Action? done = null)
    {
        _moveLocal = local;
        _moveFrom = local ? Transform.LocalPosition : Transform.Position;
        _moveTo = pos;
        _moveTime = _moveLeft = t;
        _moved = done;
        if (t <= 0) FinishMove();
    }

    /// <summary>Stops a flight where it is.</summary>
    public void StopMove()
    {
        _moveLeft = 0;
        _moved = null;
    }

    /// <summary>Back at its place on the boss at once, no flight, size or fade running.</summary>
    public void Rest()
    {
        StopMove();
        Transform.LocalPosition = Vector3.Zero;
        ani?.ChangeNormalSpeed();
        ani?.Idle(false, true);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_scaleLeft > 0)
        {
            _scaleLeft -= dt;
            Transform.LocalScale = Vector3.Lerp(_scaleFrom, _scaleTo, 1 - Math.Max(0, _scaleLeft) / _scaleTime);
        }
        if (seq != null)
        {
            seq.left -= dt;
            SetAlpha(seq.from + (seq.to - seq.from) * (1 - Math.Max(0, seq.left) / seq.time));
            if (seq.left <= 0) seq = null;
        }
        if (_moveLeft > 0)
        {
            _moveLeft -= dt;
            var at = Vector3.Lerp(_moveFrom, _moveTo, 1 - Math.Max(0, _moveLeft) / _moveTime);
            if (_moveLocal) Transform.LocalPosition = at;
            else Transform.Position = at;
            if (_moveLeft <= 0) FinishMove();
        }
    }

    void FinishMove()
    {
        if (_moveLocal) Transform.LocalPosition = _moveTo;
        else Transform.Position = _moveTo;
        var done = _moved;
        _moved = null;
        done?.Invoke();
    }

    void SetAlpha(float a)
    {
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = sprites[i].Color.WithAlpha(a);
    }
}
