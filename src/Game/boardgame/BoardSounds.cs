/*
 * Synthesizes two short clips in code and serves them through the resource system. Dice and Item
 * both go through Load, which registers the matching render method under the clip's path when
 * nothing is there yet, then loads that path. Each render method mixes tones into a buffer at
 * their start times, levels the result and names the clip.
 */
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Game.Foundation.Framework.Audio;

namespace Game.BoardGame;

/// <summary>The board scene's own sounds: the die rattling in a cup and an item taken into use.</summary>
public static class BoardSounds
{
    public const string DiceName = "richman_dice", ItemName = "richman_item";
    static readonly Oscillator Rattle = Oscillator.WhiteNoise(303);

    public static AudioClip Dice => Load(DiceName, RenderDice);
    public static AudioClip Item => Load(ItemName, RenderItem);

    /// <summary>
    /// A clip already present under the path is used in place of the rendered one, and repeated
    /// reads do not register again.
    /// </summary>
    static AudioClip Load(string name, Func<AudioClip> render)
    {
        string path = AudioController.ClipRoot + name;
        if (!Resources.Exists<AudioClip>(path)) Resources.Register(path, render);
        return Resources.Load<AudioClip>(path);
    }

    // Knocks of wood on wood, closer together and softer as the die settles.
    static AudioClip RenderDice()
    {
        var b = new SynthBuffer(StockSounds.SampleRate);
        float t = 0;
        for (int i = 0; i < 9; i++)
        {
            // Falls from 0.9 to 0.34 over the nine knocks; from a fourteenth knock on it would be
            // negative.
            float gain = 0.9f - i * 0.07f;
            b.Add(new Tone { Wave = Rattle, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.03f, 0.001f), Gain = gain, LowPass = 4200f, HighPass = 900f }, t);
            b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = 620f + (i % 3) * 140f, Envelope = Adsr.Percussive(0.05f, 0.001f), Gain = gain * 0.5f }, t);
            // The gaps shrink from 0.11 to 0.068 seconds, which puts the last knock at 0.712.
            t += 0.11f - i * 0.006f;
        }
        b.Normalize(0.8f);
        return b.ToClip(DiceName);
    }

    // A soft rising chime.
    static AudioClip RenderItem()
    {
        var b = new SynthBuffer(StockSounds.SampleRate);
        b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = Note.Hz("E5"), Envelope = Adsr.Percussive(0.25f), Gain = 0.5f }, 0f);
        b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = Note.Hz("A5"), Envelope = Adsr.Percussive(0.35f), Gain = 0.5f }, 0.08f);
        b.Normalize(0.7f);
        return b.ToClip(ItemName);
    }
}
