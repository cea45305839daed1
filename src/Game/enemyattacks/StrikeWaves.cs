using System.Numerics;

namespace Game.EnemyAttacks;

/// <summary>
/// Waves of disc strikes that land a while after they were marked, stepped on the attack's own frame: each wave is a
/// reused list of centres and a countdown; when it runs out the wave erupts all at once.
/// </summary>
public sealed class StrikeWaves
{
    readonly List<Wave> _waves = new();
    readonly Stack<Wave> _spare = new();

    public int Pending => _waves.Count;

    /// <summary>A new wave striking in <paramref name="delay"/> seconds; the caller fills its centres.</summary>
    public List<Vector3> Add(float delay)
    {
        var wave = _spare.Count > 0 ? _spare.Pop() : new Wave();
        wave.centres.Clear();
        wave.left = delay;
        _waves.Add(wave);
        return wave.centres;
    }

    /// <summary>Counts the waves down; those due erupt through <paramref name="erupt"/>, oldest first.</summary>
    public void Update(float deltaTime, Action<List<Vector3>> erupt)
    {
        for (int i = 0; i < _waves.Count; i++) _waves[i].left -= deltaTime;
        for (int i = 0; i < _waves.Count;)
        {
            var wave = _waves[i];
            if (wave.left > 0)
            {
                i++;
                continue;
            }
            _waves.RemoveAt(i);
            erupt(wave.centres);
            _spare.Push(wave);
        }
    }

    /// <summary>Drops every pending wave.</summary>
    public void Cancel()
    {
        foreach (var wave in _waves) _spare.Push(wave);
        _waves.Clear();
    }

    sealed class Wave
    {
        public readonly List<Vector3> centres = new();
        public float left;
    }
}
