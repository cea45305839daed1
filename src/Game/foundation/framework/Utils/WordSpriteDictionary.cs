using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework.Utils;

/// <summary>
/// An asset mapping single characters to pictures (the battle's is loaded from <see cref="Path"/>): the pairs are
/// listed in the asset; <see cref="Init"/> builds the lookup once.
/// </summary>
public sealed class WordSpriteDictionary
{
    public const string Path = "WordSprites";
    public const string DuplicateName = "名字重复:";
    public const string MissingName = "没有该名字的图片 或 未使用中文标点 ";

    public readonly List<WordSpritePair> WordSprites = new();
    public readonly Dictionary<string, Sprite?> dic_WordSprite = new(StringComparer.Ordinal);

    /// <summary>Builds the lookup in list order; a repeated name keeps its first picture.</summary>
    public void Init()
    {
        dic_WordSprite.Clear();
        foreach (var pair in WordSprites)
            if (!dic_WordSprite.TryAdd(pair.name, pair.sprite)) Log.Error(DuplicateName + pair.name);
    }

    /// <summary>The picture of one character, or none (noted in the log).</summary>
    public Sprite? GetSprite(string name)
    {
        if (dic_WordSprite.TryGetValue(name, out var sprite)) return sprite;
        Log.Info(MissingName + name);
        return null;
    }
}
