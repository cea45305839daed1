using Engine.Rendering;

namespace Game.Battle.Swords;

/// <summary>A sword of the word ring: its picture shows a character while it rests, its own picture again once knocked off.</summary>
public class WordWeapon : Weapon
{
    public Sprite? oriSprite;

    protected override void Awake()
    {
        base.Awake();
        oriSprite = _sprite?.Sprite;
    }

    public override void OnWeaponFly()
    {
        if (_sprite != null) _sprite.Sprite = oriSprite;
    }
}
