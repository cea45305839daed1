using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Game.Foundation.Framework.Effects;

/// <summary>
/// The steps every drawn particle effect is set up with, chained on a new system: its picture and colours, where it
/// emits from, how its particles live, a one-shot burst or a steady stream, and its sorting layer.
/// </summary>
public static class ParticleLooks
{
    /// <summary>A new particle system on its own object under the parent.</summary>
    public static ParticleSystem Add(Transform parent, string name) => new GameObject(name, parent).AddComponent<ParticleSystem>();

    /// <summary>
    /// A one-shot effect template's object: a root holding one particle system that recycles the root when all its
    /// particles are gone.
    /// </summary>
    public static (GameObject Root, ParticleSystem System) OneShot(Transform? parent, string name, string systemName)
    {
        var root = new GameObject(name, parent);
        var ps = Add(root.Transform, systemName);
        root.AddComponent<AutoRecycleParticle>();
        return (root, ps);
    }

    /// <summary>The picture and the colours from birth to death; additive glows unless another blend is given.</summary>
    public static ParticleSystem Paint(this ParticleSystem ps, Sprite sprite, Color start, Color end, BlendMode blend = BlendMode.Additive)
    {
        ps.Sprite = sprite;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.Blend = blend;
        return ps;
    }

    public static ParticleSystem From(this ParticleSystem ps, EmitterShape shape, float radius)
    {
        ps.Shape = shape;
        ps.Radius = radius;
        return ps;
    }

    public static ParticleSystem Life(this ParticleSystem ps, MinMax lifetime, MinMax size, MinMax speed)
    {
        ps.StartLifetime = lifetime;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        return ps;
    }

    /// <summary>All the particles at once when played, then silence.</summary>
    public static ParticleSystem Burst(this ParticleSystem ps, int count)
    {
        ps.Loop = false;
        ps.EmissionRate = 0;
        ps.Bursts.Add(new Burst(0, count));
        ps.MaxParticles = count;
        return ps;
    }

    /// <summary>A steady emission of <paramref name="rate"/> a second, holding at most <paramref name="max"/>.</summary>
    public static ParticleSystem Stream(this ParticleSystem ps, float rate, int max)
    {
        ps.EmissionRate = rate;
        ps.MaxParticles = max;
        return ps;
    }

    public static ParticleSystem OnLayer(this ParticleSystem ps, int sortingLayer)
    {
        ps.SortingLayer = sortingLayer;
        return ps;
    }
}
