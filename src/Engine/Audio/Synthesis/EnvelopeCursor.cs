/*
 * Shapes a note's samples with attack, decay, sustain and release, one block at a time. The
 * constructor turns seconds into sample positions; Apply then cuts each block into runs that lie
 * within one stage and scales each run by that stage's curve. The position carries over between
 * calls, so blocks must arrive in order and on the same copy of this mutable struct.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>Applies an envelope to blocks of samples, stage by stage, counting samples from note-on.</summary>
internal struct EnvelopeCursor
{
    /// <summary>
    /// Positions count from note-on. A briefly held note can put _releaseStart before _attackEnd or
    /// _decayEnd, and the release then cuts those stages short.
    /// </summary>
    readonly int _attackEnd, _decayEnd, _releaseStart, _releaseEnd;
    readonly float _sustain, _attackStep, _decayStep, _releaseStep, _releaseFrom;
    int _sample;

    public EnvelopeCursor(Adsr envelope, float held, float releaseFrom, int sampleRate)
    {
        int attack = (int)(envelope.Attack * sampleRate), decay = (int)(envelope.Decay * sampleRate);
        int release = (int)(envelope.Release * sampleRate);
        _attackEnd = attack;
        _decayEnd = attack + decay;
        _releaseStart = (int)(held * sampleRate);
        _releaseEnd = _releaseStart + release;
        _sustain = envelope.Sustain;
        // A stage of zero samples gets step 0 to avoid dividing by zero; the step goes unused
        // because the stage starts and ends at the same sample.
        _attackStep = attack > 0 ? 1f / attack : 0f;
        _decayStep = decay > 0 ? 1f / decay : 0f;
        _releaseStep = release > 0 ? 1f / release : 0f;
        // The caller supplies the level at which the release starts; it must match the level
        // reached at _releaseStart, or the sound jumps there.
        _releaseFrom = releaseFrom;
        _sample = 0;
    }

    /// <summary>Multiplies a block by the envelope and a gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> block, float gain)
    {
        int i = 0;
        while (i < block.Length)
        {
            int n = _sample, left = block.Length - i;
            // The run stops at the stage's end or the block's end, whichever is nearer. With
            // _attackEnd 100, a later release, n 90 and 64 samples left, it takes 10 samples, and
            // the next pass starts the decay.
            var run = block.Slice(i, n < _releaseStart ? Math.Min(left, HeldStageEnd(n) - n) : n < _releaseEnd ? Math.Min(left, _releaseEnd - n) : left);
            // Later stages are tested first so that the release wins over an unfinished attack or
            // decay.
            if (n >= _releaseEnd) run.Clear();
            else if (n >= _releaseStart) Fall(run, n - _releaseStart, _releaseStep, 0f, _releaseFrom * gain);
            else if (n >= _decayEnd) Scale(run, _sustain * gain);
            else if (n >= _attackEnd) Fall(run, n - _attackEnd, _decayStep, _sustain * gain, (1f - _sustain) * gain);
            else for (int k = 0; k < run.Length; k++) run[k] *= (n + k) * _attackStep * gain;
            i += run.Length;
            _sample += run.Length;
        }
    }

    /// <summary>Where the stage holding sample <paramref name="n"/> ends, before the release.</summary>
    int HeldStageEnd(int n) => Math.Min(_releaseStart, n < _attackEnd ? _attackEnd : n < _decayEnd ? _decayEnd : int.MaxValue);

    /// <summary>Multiplies by floor + range * x², with x falling from 1 by <paramref name="step"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fall(Span<float> run, int into, float step, float floor, float range)
    {
        for (int k = 0; k < run.Length; k++)
        {
            // Squaring makes the fall quick at first and gentle at the end: halfway through, x is
            // 0.5 and a quarter of the range remains above the floor.
            float x = 1f - (into + k) * step;
            run[k] *= floor + range * x * x;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Scale(Span<float> run, float gain)
    {
        for (int k = 0; k < run.Length; k++) run[k] *= gain;
    }
}
