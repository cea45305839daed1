using System.Collections;
using Engine.Rendering;

namespace Game.Foundation.Framework.UI;

/// <summary>A numbered set of drawn pictures, each drawn the first time it is asked for.</summary>
public readonly struct DrawnSprites(int count, Func<int, Sprite> draw) : IReadOnlyList<Sprite>
{
    public int Count => count;

    /// <summary>The picture of an index; one outside the set is drawn as its drawing takes it.</summary>
    public Sprite this[int index] => draw(index);

    public IEnumerator<Sprite> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return draw(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
