using Engine;
using Engine.Particles;

namespace Game.Enemies.Objects;

/// <summary>
/// What the area effects share: their main system and the systems they watch, and the recycle watch that, from the
/// frame after an effect starts, returns it to the pool once none of those systems plays.
/// </summary>
public abstract class EnemyVFXBase : EnemyWeapon
{
    public ParticleSystem? particle;
    public float duration;
    public ParticleSystem[] particles = [];
    bool _watching;
    int _startFrame;

    public virtual void OnStart() { }

    /// <summary>Starts the watch.</summary>
    protected void RecycleOnVFXend()
    {
        _watching = true;
        _startFrame = Time.FrameCount;
    }

    public void Disappear()
    {
        _watching = false;
        StopAllRoutines();
        ReturnToPool();
    }

    protected override void Update()
    {
        if (!_watching || Time.FrameCount == _startFrame) return;
        foreach (var ps in particles)
            if (ps.IsPlaying) return;
        Disappear();
    }
}
