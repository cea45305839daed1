using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Enemies.Unit;

/// <summary>The hit flash of an enemy's sprites (a cyan tint for 0.2 s, at most once per 0.1 s) and their transparency.</summary>
public sealed class EnemySprites
{
    const float FlashTime = 0.1f;
    const float TintRed = 0.3f;

    public Enemy enemy { get; }
    public readonly List<SpriteRenderer> sprites = new();
    public float interval = 0.1f;
    public float lastShiny;
    public Tween? shinySeq;

    float _tint;
    readonly Action _forget;

    static readonly Func<object, float> TintGetter;
    static readonly Action<object, float> TintSetter;

    // A type with a static constructor of its own is set up before its first instance (made with the enemy, at
    // load), not at the first flash in a fight.
    static EnemySprites()
    {
        TintGetter = static s => ((EnemySprites)s)._tint;
        TintSetter = static (s, v) => ((EnemySprites)s).Tint(v);
    }

    public EnemySprites(Enemy enemy)
    {
        this.enemy = enemy;
        _forget = Forget;
    }

    /// <summary>Every sprite renderer under the first child of the animation front, inactive ones included.</summary>
    public void GetSprites(EnemyAniBase ani)
    {
        sprites.Clear();
        if (ani.Transform.ChildCount == 0) return;
        ani.Transform.GetChild(0).GameObject.GetComponentsInChildren(sprites, true);
    }

    public void Shiny()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now - lastShiny <= interval) return;
        KillOldSeq();
        lastShiny = now;
        _tint = 0;
        shinySeq = Tween.To(this, TintGetter, TintSetter, 1, FlashTime)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(_forget);
    }

    void Forget() => shinySeq = null;

    void Tint(float v)
    {
        _tint = v;
        float red = 1 - (1 - TintRed) * v;
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = new Color(red, 1, 1, 1);
    }

    public void SetAlpha(float a)
    {
        KillOldSeq();
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = sprites[i].Color.WithAlpha(a);
    }

    public void ResetAlpha()
    {
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = sprites[i].Color.WithAlpha(1);
    }

    public void KillOldSeq()
    {
        if (shinySeq is not { } seq) return;
        seq.Kill();
        shinySeq = null;
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = Color.White;
    }

    public void OnDie()
    {
        if (shinySeq is not { } seq) return;
        seq.Complete();
        shinySeq = null;
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = Color.White;
    }
}
