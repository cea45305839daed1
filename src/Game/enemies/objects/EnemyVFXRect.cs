using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Enemies.Objects;

/// <summary>
/// A rectangular effect from the object forward, sized to an attack's strip: its emitter boxes cover the strip and
/// its ground marks lie along it; back to the pool 2 s after its start.
/// </summary>
public class EnemyVFXRect : EnemyVFXBase
{
    public const float Lifetime = 2;

    /// <summary>The marks on the floor, sized by their start size: width across, length along.</summary>
    public ParticleSystem[] groundParticles = [];
    Action _disappear;

    public EnemyVFXRect() => _disappear = Disappear;

    /// <summary>A copy leaves by itself, not by its original.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        _disappear = Disappear;
    }

    /// <summary>
    /// Covers the strip <paramref name="length"/> long and <paramref name="width"/> wide, starting at the object: the
    /// watched systems' emitter boxes and the ground marks.
    /// </summary>
    public virtual void ChangeRange(float length, float width)
    {
        foreach (var ps in particles)
        {
            ps.ShapePosition = new Vector3(0, 0, length * 0.5f);
            ps.ShapeScale = new Vector3(width, 0, length);
        }
        foreach (var ps in groundParticles)
        {
            ps.StartSize = width;
            ps.Stretch = width > 0 ? length / width : 1;
            ps.Transform.LocalPosition = new Vector3(0, 0.1f, length * 0.5f);
        }
    }

    /// <summary>Stands at <paramref name="start"/> looking along <paramref name="dir"/>, plays, and leaves 2 s later at the latest.</summary>
    public void StartAttack(Vector3 start, Vector3 dir)
    {
        GameObject.SetActive(true);
        Transform.Position = start;
        var flat = new Vector3(dir.X, 0, dir.Z);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat));
        OnStart();
        PlayVFX();
        DelayAction(Lifetime, _disappear);
    }

    public virtual void PlayVFX()
    {
        particle?.Play();
        RecycleOnVFXend();
    }
}
