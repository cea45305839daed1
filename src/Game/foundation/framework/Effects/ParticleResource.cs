using Engine;

namespace Game.Foundation.Framework.Effects;

/// <summary>
/// The shared effect holder, loaded once: the stun effect over a head, the invincibility effect around a body,
/// the one-shot heal effect, the one-shot sparks of a hit on the hero and the one-shot explosion. The buff effects
/// register it with their templates.
/// </summary>
public sealed class ParticleResource(Template stun, Template unbeatable, Template heal, Template hit, Template boom)
{
    public const string Path = "Prefabs/ParticleResource";

    public readonly Template stunParticle = stun;
    public readonly Template unbeatableParticle = unbeatable;
    public readonly Template healParticle = heal;
    public readonly Template hitParticle = hit;
    public readonly Template boomParticle = boom;

    public static ParticleResource Instance => Resources.Load<ParticleResource>(Path);
}
