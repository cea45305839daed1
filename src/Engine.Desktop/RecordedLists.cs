using System.Runtime.InteropServices;
using Engine.Rendering;
using BlendMode = Engine.Rendering.BlendMode;

namespace Engine.Desktop;

/// <summary>
/// Triangle lists as they were given to the batch (vertices before their uv is moved into a page, what they draw
/// from, blending), one after another in one array that only grows; compared a list at a time with the next frame's.
/// </summary>
sealed class RecordedLists
{
    readonly record struct Entry(int First, int Count, TextureSource Source, BlendMode Blend);

    readonly List<Entry> _entries = new(64);
    Vertex[] _vertices = new Vertex[1 << 12];
    int _used;

    public int Count => _entries.Count;

    /// <summary>Whether list <paramref name="index"/> is this one, to the byte.</summary>
    public bool Matches(int index, ReadOnlySpan<Vertex> vertices, TextureSource source, BlendMode blend)
    {
        if (index >= _entries.Count) return false;
        var entry = _entries[index];
        return entry.Count == vertices.Length && entry.Blend == blend && entry.Source == source
            && MemoryMarshal.AsBytes(_vertices.AsSpan(entry.First, entry.Count)).SequenceEqual(MemoryMarshal.AsBytes(vertices));
    }

    public void Add(ReadOnlySpan<Vertex> vertices, TextureSource source, BlendMode blend)
    {
        if (_used + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _used + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_used));
        _entries.Add(new Entry(_used, vertices.Length, source, blend));
        _used += vertices.Length;
    }

    /// <summary>Keeps the first <paramref name="count"/> lists.</summary>
    public void Truncate(int count)
    {
        if (count >= _entries.Count) return;
        _used = _entries[count].First;
        _entries.RemoveRange(count, _entries.Count - count);
    }

    public void Clear() => Truncate(0);

    /// <summary>Queues the first <paramref name="count"/> lists in the batch again, in the world or on the screen (<paramref name="flat"/>).</summary>
    public void Replay(int count, TriangleBatch batch, bool flat)
    {
        for (int i = 0; i < count; i++)
        {
            var entry = _entries[i];
            batch.Add(_vertices.AsSpan(entry.First, entry.Count), entry.Source, entry.Blend, flat);
        }
    }

    /// <summary>
    /// Whether a list draws from the part of the GL texture: its picture's place there, widened by a texel each way for
    /// the smooth sampling at its edges, meets it. Pictures of one atlas page never share texels.
    /// </summary>
    public bool Uses(uint glId, AtlasUv part)
    {
        const float texel = 1f / AtlasPages.PageSize;
        foreach (var entry in _entries)
        {
            if (entry.Source.GlId != glId) continue;
            var uv = entry.Source.Uv;
            if (uv.IsWhole || part.IsWhole || Meet(uv.U0, uv.Du, part.U0, part.Du, texel) && Meet(uv.V0, uv.Dv, part.V0, part.Dv, texel))
                return true;
        }
        return false;
    }

    // Whether two spans along one axis (each a start and a signed length) meet, the first widened by margin each way.
    static bool Meet(float start, float length, float otherStart, float otherLength, float margin)
    {
        float lo = Math.Min(start, start + length) - margin, hi = Math.Max(start, start + length) + margin;
        float otherLo = Math.Min(otherStart, otherStart + otherLength), otherHi = Math.Max(otherStart, otherStart + otherLength);
        return lo < otherHi && otherLo < hi;
    }
}
