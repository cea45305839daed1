using System.Numerics;

namespace Bench.Check;

/// <summary>
/// A fixed piece of work that touches none of the game's code: nearest-point searches over a few thousand points,
/// a dictionary walk and a sort, the kinds of work a battle frame does. Timed beside the battle frame, it tells how
/// fast this machine runs right now, so the frame can be held as a ratio to it.
/// </summary>
public sealed class ReferenceWork
{
    const int Points = 4096, Probes = 48, Keys = 2048;
    readonly Vector3[] _points = new Vector3[Points];
    readonly Vector3[] _probes = new Vector3[Probes];
    readonly Dictionary<int, int> _map = new();
    readonly int[] _sorted = new int[Keys], _source = new int[Keys];

    public ReferenceWork()
    {
        var random = new Random(12345);
        for (int i = 0; i < Points; i++) _points[i] = new Vector3(random.NextSingle() * 40 - 20, 0, random.NextSingle() * 40 - 20);
        for (int i = 0; i < Probes; i++) _probes[i] = new Vector3(random.NextSingle() * 40 - 20, 0, random.NextSingle() * 40 - 20);
        for (int i = 0; i < Keys; i++)
        {
            _source[i] = random.Next();
            _map[_source[i]] = i;
        }
    }

    /// <summary>One unit of work; the result keeps the compiler from dropping it.</summary>
    public int Run()
    {
        int found = 0;
        foreach (var probe in _probes)
        {
            float best = float.MaxValue;
            int at = -1;
            for (int i = 0; i < Points; i++)
            {
                float d = Vector3.DistanceSquared(_points[i], probe);
                if (d < best) { best = d; at = i; }
            }
            found += at;
        }
        foreach (int key in _source) found += _map[key];
        _source.CopyTo(_sorted, 0);
        Array.Sort(_sorted);
        return found + _sorted[Keys / 2];
    }
}
