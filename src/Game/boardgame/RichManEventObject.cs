using Engine;
using Engine.Audio;
using Game.Foundation.Framework.Audio;

namespace Game.BoardGame;

/// <summary>
/// Base of the objects an event shows on a board cell: a normal look, a triggered look and an optional sound
/// played when the hero meets it. Instances come from the object pool and go back to it.
/// </summary>
public class RichManEventObject : Component
{
    public AudioClip? sound;

    /// <summary>The look of an event waiting on its cell; nothing in the base.</summary>
    public virtual void OnNormal() { }

    /// <summary>The hero met the event: its sound, once, at full effect volume.</summary>
    public virtual void OnTrigger()
    {
        if (sound != null) AudioController.Instance?.Play(sound);
    }
}
