/*
 * Measures the cost of mixing sixteen looping sources in one game-loop step, with the sound going
 * to an output that keeps nothing but a count and the last sample. Setup builds the sources and
 * runs one frame; each measured frame then refills the output's allowance before stepping, and
 * Write spends it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Game.Foundation.Framework.Audio;

namespace Bench.Audio;

/// <summary>One frame of 1/60 s with 16 sources playing into a device that takes one frame's worth of audio.</summary>
[MemoryDiagnoser]
public class AudioMixBench
{
    const int Sources = 16;
    const int FramesPerFrame = 44100 / 60;
    readonly CountingOutput _device = new();

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        AudioDevice.Output = _device;
        var clips = new[] { StockSounds.BattleMusic(), StockSounds.Explosion(), StockSounds.Coin(), StockSounds.SwordShot() };
        for (int i = 0; i < Sources; i++)
        {
            var source = new GameObject($"source {i}").AddComponent<AudioSource>();
            source.Clip = clips[i % clips.Length];
            source.Loop = true;
            // Pitches run from 0.8 to 1.55, so sources sharing one of the four clips still play it
            // at different rates.
            source.Pitch = 0.8f + 0.05f * i;
            source.Volume = 0.5f;
            source.Play();
        }
        // Settle first-use work (buffers, system registration) before measuring.
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(Description = "mix 16 sources, one 1/60 s frame")]
    public void Frame()
    {
        _device.Allowance = FramesPerFrame;
        GameLoop.Step(1f / 60f);
    }

    sealed class CountingOutput : IAudioOutput
    {
        public int Allowance;
        public float Last;
        public int SampleRate => 44100;
        public int FramesWanted() => Allowance;

        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            // Two samples, left and right, make one frame: 1,470 samples use up the allowance of
            // 735.
            Allowance -= interleavedStereo.Length / 2;
            Last = interleavedStereo[^1];
        }

        public void Dispose() { }
    }
}
