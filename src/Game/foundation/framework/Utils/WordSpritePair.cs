using Engine.Rendering;

namespace Game.Foundation.Framework.Utils;

/// <summary>One character and its picture.</summary>
public sealed class WordSpritePair
{
    public string name = "";
    public Sprite? sprite;
}
