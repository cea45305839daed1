namespace Engine.Animation;

/// <summary>
/// A named moment of a clip. When playback crosses <see cref="Time"/> the animator calls the handler methods of this
/// name on its object's components, passing nothing, one of the parameters, or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name, int intParameter = 0, float floatParameter = 0, string stringParameter = "")
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animation event needs a name.", nameof(name));
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}' needs a time of 0 or more seconds.");
        Time = time;
        Name = name;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        StringParameter = stringParameter ?? "";
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }
    public string Name { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public string StringParameter { get; }

    // The handlers of the component types that met the event, in the order first met: a delivery finds its type's
    // here without hashing the type and the name; the rest are looked up in the relay's table.
    internal readonly Type?[] HandlerTypes = new Type?[HandlersKept];
    internal readonly Action<Component, AnimationEvent>?[] Handlers = new Action<Component, AnimationEvent>?[HandlersKept];
    internal const int HandlersKept = 8;

    /// <summary>The clip that carries the event (set when it is added).</summary>
    public AnimationClip? Clip { get; internal set; }

    public override string ToString() => $"{Name}@{Time:0.###}s";
}
