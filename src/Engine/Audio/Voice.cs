using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// One clip being read by a source: the read position in clip frames, a volume factor and a loop flag.
/// Reading resamples with linear interpolation; a looping voice interpolates across the loop point.
/// </summary>
internal struct Voice
{
    /// <summary>Read positions are mixed in 32.32 fixed point: whole frames above, the fraction below.</summary>
    const int FractionBits = 32;
    const float FractionScale = 1f / (1L << FractionBits);

    public AudioClip? Clip;
    /// <summary>Read position in clip frames.</summary>
    public double Cursor;
    public float Scale;
    public bool Loop;
    public bool Active;

    /// <summary>Plays on from the current read position.</summary>
    public void Start() => Active = Clip != null;

    public void Halt()
    {
        Active = false;
        Cursor = 0;
    }

    /// <summary>Moves the read position without producing sound (no device).</summary>
    public void Advance(double clipFrames)
    {
        Cursor += clipFrames;
        int length = Clip!.Frames;
        if (Cursor < length) return;
        if (Loop && length > 0) Cursor %= length;
        else Halt();
    }

    /// <summary>
    /// Adds <paramref name="frames"/> output frames of this voice to an interleaved stereo block, reading
    /// <paramref name="step"/> clip frames per output frame, with a gain moving linearly from
    /// <paramref name="gainFrom"/> to <paramref name="gainTo"/> across the block.
    /// </summary>
    public void MixInto(Span<float> stereo, int frames, double step, float gainFrom, float gainTo)
    {
        var clip = Clip!;
        var gain = new Ramp(gainFrom * Scale, (gainTo - gainFrom) * Scale / frames);
        long position = (long)(Cursor * (1L << FractionBits));
        long stride = (long)(step * (1L << FractionBits));
        bool ended = clip.Channels == 1
            ? Mix<Mono>(clip.Data, clip.Frames, stereo[..(2 * frames)], ref position, stride, gain)
            : Mix<Stereo>(clip.Data, clip.Frames, stereo[..(2 * frames)], ref position, stride, gain);
        if (ended) Halt();
        else Cursor = (double)position / (1L << FractionBits);
    }

    /// <summary>
    /// Mixes until the block is full or a non-looping clip ends (then returns true). Runs where both
    /// interpolation points lie inside the clip are mixed without per-sample end checks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Mix<TLayout>(float[] data, int length, Span<float> stereo, ref long position, long stride, Ramp gain)
        where TLayout : struct, ILayout
    {
        if (length == 0) return true;
        long end = (long)length << FractionBits, lastPair = (long)(length - 1) << FractionBits;
        ref float samples = ref MemoryMarshal.GetArrayDataReference(data);
        ref float output = ref MemoryMarshal.GetReference(stereo);
        int frames = stereo.Length / 2, i = 0;
        while (i < frames)
        {
            if (position >= end)
            {
                if (!Loop) return true;
                position %= end;
                continue;
            }
            if (position < lastPair)
            {
                int run = stride > 0 ? (int)Math.Min(frames - i, (lastPair - position + stride - 1) / stride) : frames - i;
                for (int k = i; k < i + run; k++)
                {
                    int a = (int)(position >> FractionBits);
                    default(TLayout).Add(ref samples, a, a + 1, (uint)position * FractionScale, gain.Next(), ref output, k);
                    position += stride;
                }
                i += run;
            }
            else
            {
                // The last frame leans towards the first when looping, and holds when not.
                int a = length - 1;
                default(TLayout).Add(ref samples, a, Loop ? 0 : a, (uint)position * FractionScale, gain.Next(), ref output, i);
                position += stride;
                i++;
            }
        }
        return false;
    }

    /// <summary>A gain moving by a fixed amount each sample.</summary>
    struct Ramp(float start, float step)
    {
        float _value = start;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            float v = _value;
            _value += step;
            return v;
        }
    }

    /// <summary>How clip frames are laid out: reads frames a and b, blends them by t and adds them to output frame k.</summary>
    /// <remarks>Callers keep a and b inside the clip and k inside the block, so reads skip bounds checks.</remarks>
    interface ILayout
    {
        void Add(ref float data, int a, int b, float t, float gain, ref float stereo, int k);
    }

    readonly struct Mono : ILayout
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(ref float data, int a, int b, float t, float gain, ref float stereo, int k)
        {
            float s0 = Unsafe.Add(ref data, a);
            float s = (s0 + (Unsafe.Add(ref data, b) - s0) * t) * gain;
            Unsafe.Add(ref stereo, 2 * k) += s;
            Unsafe.Add(ref stereo, 2 * k + 1) += s;
        }
    }

    readonly struct Stereo : ILayout
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(ref float data, int a, int b, float t, float gain, ref float stereo, int k)
        {
            float l0 = Unsafe.Add(ref data, 2 * a), r0 = Unsafe.Add(ref data, 2 * a + 1);
            Unsafe.Add(ref stereo, 2 * k) += (l0 + (Unsafe.Add(ref data, 2 * b) - l0) * t) * gain;
            Unsafe.Add(ref stereo, 2 * k + 1) += (r0 + (Unsafe.Add(ref data, 2 * b + 1) - r0) * t) * gain;
        }
    }
}
