/*
 * Init turns the text into a list of pictures, one per character, and each later placing of a
 * sword picks from it by ring index.
 */
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Rooms;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Swords;

/// <summary>A one-circle ring whose swords show the characters of <see cref="Dialog"/>, repeated around the ring.</summary>
public class WordRotate : SwordRotate
{
    public string Dialog = "";
    public List<Sprite?> sprites = new();

    /// <summary>
    /// Without its own list, a copy's Init would clear the source's pictures too.
    /// </summary>
    protected override void OnCloned() => sprites = new List<Sprite?>(sprites);

    public override void Init(Role role, Transform rotatePoint, CsvWeaponUnit unit)
    {
        base.Init(role, rotatePoint, unit);
        sprites.Clear();
        var words = PrefabList.Instance;
        // By rune, so a surrogate pair stays one entry.
        foreach (var rune in Dialog.EnumerateRunes()) sprites.Add(words?.GetSpriteByName(rune.ToString()));
    }

    public override void WeaponSetPos(int index, float degree, float radius)
    {
        base.WeaponSetPos(index, degree, radius);
        // Wraps around: with 3 characters, index 4 shows sprites[1].
        if (sprites.Count > 0 && weapons[index]._sprite is { } picture) picture.Sprite = sprites[index % sprites.Count];
    }
}
