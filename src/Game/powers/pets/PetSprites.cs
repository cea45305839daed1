using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Powers.Pets;

/// <summary>The pet's pictures, for its hit flash.</summary>
public sealed class PetSprites
{
    const float FlashSeconds = 0.1f;
    static readonly Color FlashColor = new(0.3f, 1, 1, 1);

    public readonly Pet pet;
    public readonly List<SpriteRenderer> sprites = new();
    public float interval = 0.1f;
    public float lastShiny;
    Sequence shinySeq;

    public PetSprites(Pet pet) => this.pet = pet;

    /// <summary>Every sprite renderer under the animated body.</summary>
    public void GetSprites(PetAni ani)
    {
        sprites.Clear();
        ani.GameObject.GetComponentsInChildren(sprites, includeInactive: true);
    }

    /// <summary>A cyan flash, twice there and back, at most once every <see cref="interval"/> seconds.</summary>
    public void Shiny()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now - lastShiny <= interval) return;
        lastShiny = now;
        shinySeq.Kill(true);
        shinySeq = Tween.Sequence();
        foreach (var sprite in sprites)
            shinySeq.Insert(0, Tween.To(sprite, static s => ((SpriteRenderer)s).Color, static (s, c) => ((SpriteRenderer)s).Color = c, FlashColor, FlashSeconds)
                .From(Color.White).SetLoops(2, LoopType.Yoyo));
    }

    public void OnDie() => shinySeq.Kill(true);
}
