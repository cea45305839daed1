using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.EnemyAttacks;

/// <summary>A box-shaped particle warning: every particle system below it emits from a box of the given floor size.</summary>
public sealed class BoxParticle : Component
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void Awake() => particles = GameObject.GetComponentsInChildren<ParticleSystem>(true).ToArray();

    /// <summary>Sizes every emitter to <paramref name="width"/> × <paramref name="length"/> and moves the object to <paramref name="pos"/>; playing is left to the caller.</summary>
    public void Play(Vector3 pos, float width, float length)
    {
        foreach (var p in particles)
        {
            p.Shape = EmitterShape.Box;
            p.ShapeScale = new Vector3(width, 1, length);
        }
        Transform.Position = pos;
    }
}
