/*
 * Keeps items gap-free in a list and each item's slot in a dictionary, so removal needs no search;
 * both must change together.
 */
namespace Bunmolia.Engine;

/// <summary>An unordered set with O(1) add and remove and allocation-free indexed iteration.</summary>
public sealed class TrackedSet<T> where T : class
{
    readonly List<T> items = new();
    /// <summary>
    /// Items match by reference, so two objects that are Equals to each other can both be members.
    /// </summary>
    readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int i] => items[i];

    public bool Add(T item)
    {
        if (index.ContainsKey(item)) return false;
        index[item] = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!index.Remove(item, out int i)) return false;
        int last = items.Count - 1;
        if (i != last)
        {
            // Removing A from [A, B, C] puts C in slot 0, giving [C, B] without shifting the rest.
            var moved = items[last];
            items[i] = moved;
            index[moved] = i;
        }
        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => index.ContainsKey(item);

    public void Clear()
    {
        items.Clear();
        index.Clear();
    }

    /// <summary>
    /// Adding or removing inside a foreach makes the list's enumerator throw on its next step.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
