using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// One clip being read by a source: the read position in clip frames, a volume factor and a loop flag.
/// Reading resamples with linear interpolation; a looping voice interpolates across the loop point.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;
    /// <summary>Read position in clip frames.</summary>
    public double Cursor;
    public float Scale;
    public bool Loop;
    public bool Active;

    public void Start(double cursor)
    {
        Cursor = cursor;
        Active = Clip != null;
    }

    public void Halt()
    {
        Active = false;
        Cursor = 0;
    }

    /// <summary>Moves the read position without producing sound (no device).</summary>
    public void Advance(double clipFrames)
    {
        Cursor += clipFrames;
        WrapOrEnd();
    }

    /// <summary>
    /// Adds <paramref name="frames"/> output frames of this voice to an interleaved stereo block, reading
    /// <paramref name="step"/> clip frames per output frame, with a gain moving linearly from
    /// <paramref name="gainFrom"/> to <paramref name="gainTo"/> across the block.
    /// </summary>
    public void MixInto(Span<float> stereo, int frames, double step, float gainFrom, float gainTo)
    {
        var clip = Clip!;
        if (clip.Frames == 0) { Halt(); return; }
        float gain = gainFrom * Scale;
        float gainStep = (gainTo - gainFrom) * Scale / frames;
        int mixed = clip.Channels == 1
            ? MixMono(clip.Data, clip.Frames, stereo, frames, step, gain, gainStep)
            : MixStereo(clip.Data, clip.Frames, stereo, frames, step, gain, gainStep);
        if (mixed < frames) Halt();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int MixMono(float[] data, int length, Span<float> stereo, int frames, double step, float gain, float gainStep)
    {
        double cursor = Cursor;
        for (int i = 0; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!Loop) return i;
                cursor %= length;
            }
            int a = (int)cursor;
            int b = a + 1 < length ? a + 1 : Loop ? 0 : a;
            float s0 = data[a];
            float s = (s0 + (data[b] - s0) * (float)(cursor - a)) * gain;
            stereo[2 * i] += s;
            stereo[2 * i + 1] += s;
            gain += gainStep;
            cursor += step;
        }
        Cursor = cursor;
        WrapOrEnd();
        return frames;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int MixStereo(float[] data, int length, Span<float> stereo, int frames, double step, float gain, float gainStep)
    {
        double cursor = Cursor;
        for (int i = 0; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!Loop) return i;
                cursor %= length;
            }
            int a = (int)cursor;
            int b = a + 1 < length ? a + 1 : Loop ? 0 : a;
            float t = (float)(cursor - a);
            float l0 = data[2 * a], r0 = data[2 * a + 1];
            stereo[2 * i] += (l0 + (data[2 * b] - l0) * t) * gain;
            stereo[2 * i + 1] += (r0 + (data[2 * b + 1] - r0) * t) * gain;
            gain += gainStep;
            cursor += step;
        }
        Cursor = cursor;
        WrapOrEnd();
        return frames;
    }

    void WrapOrEnd()
    {
        int length = Clip!.Frames;
        if (Cursor < length) return;
        if (Loop && length > 0) Cursor %= length;
        else Halt();
    }
}
