using Engine;

namespace Game.Foundation.Framework.Effects;

/// <summary>
/// Watches the one-shot effects now playing and returns each to the shared pool on the first frame it reports
/// finished, then calls its recycle step. An effect played again before it was recycled stays listed once.
/// </summary>
public sealed class OnceParticleCtrl : Component
{
    readonly List<AutoRecycleParticle> _list = new();

    static OnceParticleCtrl() => GameLoop.OnReset(() => Instance = null);

    /// <summary>The controller created last.</summary>
    public static OnceParticleCtrl? Instance { get; private set; }

    public IReadOnlyList<AutoRecycleParticle> Playing => _list;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lists an effect; one already listed is not listed again.</summary>
    public void Add(AutoRecycleParticle particle)
    {
        if (particle.IsListed) return;
        particle.IsListed = true;
        _list.Add(particle);
    }

    /// <summary>Makes room for this many effects playing at once, so listing them allocates nothing.</summary>
    public void Reserve(int effects) => _list.EnsureCapacity(effects);

    /// <summary>Unlists an effect without returning it to the pool.</summary>
    public void Remove(AutoRecycleParticle particle)
    {
        if (_list.Remove(particle)) particle.IsListed = false;
    }

    // How many effects ahead of its turn an effect is asked for.
    const int FetchDistance = 8;

    protected override void Update()
    {
        for (int i = _list.Count - 1; i >= 0; i--)
        {
            // The walk goes last to first: the effect a few turns on is asked for (only a hint).
            if (i >= FetchDistance) Engine.FetchAhead.Object(_list[i - FetchDistance], 2);
            var particle = _list[i];
            if (!particle.IsAlive)
            {
                _list.RemoveAt(i);
                continue;
            }
            if (!particle.CanRecycle) continue;
            _list.RemoveAt(i);
            particle.IsListed = false;
            SharedSpawnPool.Pool.Despawn(particle.GameObject);
            particle.OnRecycle();
        }
    }
}
