using Engine;
using Engine.Animation;

namespace Game.Foundation.Framework.Animation;

/// <summary>Gives an animated decoration a random playback speed from 0.5 to 1, so copies do not move in step.</summary>
public sealed class RandomAniSpeed : Component
{
    public Animator? Ani { get; private set; }

    protected override void Awake() => Ani = GetComponentInChildren<Animator>();

    protected override void Start()
    {
        if (Ani != null) Ani.Speed = GameRandom.Range(0.5f, 1f);
    }
}
