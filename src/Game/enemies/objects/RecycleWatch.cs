using Engine;
using Engine.Particles;

namespace Game.Enemies.Objects;

/// <summary>
/// The watch an area effect keeps from its play on: from the frame after it starts, it tells when none of the
/// effect's particle systems plays any more.
/// </summary>
public sealed class RecycleWatch
{
    bool _watching;
    int _frame;

    public void Start()
    {
        _watching = true;
        _frame = Time.FrameCount;
    }

    public void Stop() => _watching = false;

    /// <summary>True once, on the first frame after the start on which nothing plays.</summary>
    public bool Ended(ParticleSystem[] particles)
    {
        if (!_watching || Time.FrameCount == _frame) return false;
        foreach (var ps in particles)
            if (ps.IsPlaying) return false;
        _watching = false;
        return true;
    }

    /// <summary>The main system and the active systems below it.</summary>
    public static ParticleSystem[] Collect(ParticleSystem? main)
        => main == null ? [] : main.GameObject.GetComponentsInChildren<ParticleSystem>().ToArray();
}
