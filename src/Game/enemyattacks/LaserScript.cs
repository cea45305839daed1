using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Game.EnemyAttacks;

/// <summary>
/// One eye beam: a two-point line from an eye to the beam's end, a flash at the eye turned along the beam, a hit
/// glow at the end, and the beam's particle effects kept playing while it is drawn.
/// </summary>
public sealed class LaserScript : Component
{
    public Transform? hitEffect;
    public Transform? flashEffect;
    public LineRenderer? Laser;
    public ParticleSystem[]? Effects;
    readonly List<ParticleSystem> _found = new();

    /// <summary>Finds the line and the effects on its own object when the template set none.</summary>
    public void CreateLaser()
    {
        Laser ??= GetComponent<LineRenderer>();
        if (Effects != null) return;
        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        Effects = _found.ToArray();
    }

    /// <summary>Draws the beam from <paramref name="eyePos"/> to <paramref name="pos"/>.</summary>
    public void UpdatePos(Vector3 pos, Vector3 eyePos)
    {
        if (Laser != null)
        {
            Laser.PositionCount = 2;
            Laser.SetPosition(0, eyePos);
            Laser.SetPosition(1, pos);
        }
        if (flashEffect != null)
        {
            flashEffect.Position = eyePos;
            var along = pos - eyePos;
            if (along.LengthSquared() > 1e-8f) flashEffect.Rotation = MathX.LookRotation(Vector3.Normalize(along));
        }
        if (hitEffect != null)
        {
            hitEffect.Position = pos;
            hitEffect.Rotation = Quaternion.Identity;
        }
        if (Effects == null) return;
        for (int i = 0; i < Effects.Length; i++)
            if (!Effects[i].IsPlaying) Effects[i].Play(false);
    }
}
