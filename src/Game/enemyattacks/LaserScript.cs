using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Game.EnemyAttacks;

/// <summary>
/// One eye beam: a two-point line from an eye to the beam's end, its main and noise pictures repeated along it by
/// its length, a flash at the eye turned along the beam, a hit glow at the end, and the beam's particle effects kept
/// playing while it is drawn.
/// </summary>
public sealed class LaserScript : Component
{
    /// <summary>The names of the line material's two pictures.</summary>
    public const string MainTexture = "_MainTex", NoiseTexture = "_Noise";

    public Transform? hitEffect;
    public Transform? flashEffect;
    public LineRenderer? Laser;
    /// <summary>Repeats of the main and the noise picture per unit of beam length.</summary>
    public float MainTextureLength = 1, NoiseTextureLength = 1;
    /// <summary>The tilings the next draw applies: (main x, main y, noise x, noise y).</summary>
    public Vector4 Length = Vector4.One;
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

    /// <summary>
    /// Draws the beam from <paramref name="eyePos"/> to <paramref name="pos"/>. The tilings it applies were worked out
    /// from the length of the draw before, so the pictures' density follows the beam one update late.
    /// </summary>
    public void UpdatePos(Vector3 pos, Vector3 eyePos)
    {
        if (Laser != null)
        {
            if (Laser.Material is { } material)
            {
                material.SetTextureScale(MainTexture, new Vector2(Length.X, Length.Y));
                material.SetTextureScale(NoiseTexture, new Vector2(Length.Z, Length.W));
            }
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
        if (Effects != null)
            for (int i = 0; i < Effects.Length; i++)
                if (!Effects[i].IsPlaying) Effects[i].Play(false);
        float length = Vector3.Distance(Transform.Position, pos);
        Length.X = MainTextureLength * length;
        Length.Z = NoiseTextureLength * length;
    }
}
