namespace Bunmolia.Engine;

/// <summary>
/// The objects with one tag, or on one layer, in the order they joined, with removal in constant time: a
/// removed object leaves a hole that every walk skips, and the holes are squeezed out, order kept, once they
/// outnumber the objects. A plain list's removal scanned every object with the same tag or layer, which
/// made destroying anything cost as much as the whole scene held (most objects share "Untagged" and the
/// default layer) and unloading a scene grow with the square of its size.
/// </summary>
internal sealed class ObjectIndex
{
    // holes are null; each object knows its place here (GameObject.tagSlot or layerSlot)
    readonly List<GameObject> items = new();
    readonly bool forTag;
    int holes;

    public ObjectIndex(bool forTag) => this.forTag = forTag;

    /// <summary>The objects with holes (null) among them, in the order they joined.</summary>
    public List<GameObject> WithHoles => items;

    public void Add(GameObject go)
    {
        SetSlot(go, items.Count);
        items.Add(go);
    }

    public void Remove(GameObject go)
    {
        int i = forTag ? go.tagSlot : go.layerSlot;
        if ((uint)i >= (uint)items.Count || !ReferenceEquals(items[i], go)) return;
        items[i] = null!;
        SetSlot(go, -1);
        holes++;
        if (holes > 16 && holes * 2 > items.Count) Compact();
    }

    /// <summary>The objects without holes, in the order they joined.</summary>
    public List<GameObject> Compacted()
    {
        if (holes > 0) Compact();
        return items;
    }

    void Compact()
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (go == null) continue;
            items[n] = go;
            SetSlot(go, n);
            n++;
        }
        items.RemoveRange(n, items.Count - n);
        holes = 0;
    }

    void SetSlot(GameObject go, int slot)
    {
        if (forTag) go.tagSlot = slot;
        else go.layerSlot = slot;
    }
}
