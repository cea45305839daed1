namespace Game.Foundation.Framework.Utils;

/// <summary>Extensions of the standard collections.</summary>
public static class ClassExtensions
{
    /// <summary>Stable in-place insertion sort of a linked list; an already sorted list costs one comparison per node.</summary>
    public static void Sort<T>(this LinkedList<T> list, Comparison<T> compare)
    {
        var node = list.First;
        while (node != null)
        {
            var next = node.Next;
            if (node.Previous != null && compare(node.Value, node.Previous.Value) < 0)
            {
                list.Remove(node);
                var at = list.First;
                while (at != next && compare(node.Value, at!.Value) >= 0) at = at.Next;
                if (at == null) list.AddLast(node);
                else list.AddBefore(at, node);
            }
            node = next;
        }
    }
}
