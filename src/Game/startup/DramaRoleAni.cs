using Engine;
using Engine.Animation;

namespace Game.Startup;

/// <summary>One character of the story: plays its animator states by index.</summary>
public sealed class DramaRoleAni : Component
{
    public List<string> AniNames { get; } = new();
    public Animator Ani { get; set; } = null!;

    public void PlayAni(int index) => Ani.Play(AniNames[index]);
}
