using System.Numerics;

namespace Bunmolia.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. Left-handed: +X right, +Y up,
/// +Z forward. World values are cached and recomputed lazily after any change up the hierarchy.
/// </summary>
/// <remarks>
/// Row vectors (<c>v * M</c>): local matrix = S * R * T, world = local * parent world. The world
/// rotation is the product of the local rotations (scale, even negative, never enters it), so
/// directions (forward, TransformDirection) ignore scale while points (position, TransformPoint) use
/// the full matrix. Non-finite values are refused with a log line. Under a zero scale, the inverse
/// maps the flattened axis to 0 instead of failing.
/// </remarks>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    Transform? _parent;
    internal readonly List<Transform> children = new();

    // cached world state; worldDirty implies every descendant is dirty too
    bool worldDirty = true;
    // This transform and every descendant are marked as MarkDirty leaves them (world and inverse dirty,
    // physicsChanged set, changeCount bumped since anyone last read it), so marking again can stop here.
    // Cleared, on the transform and every ancestor, by whatever undoes part of that: a world refresh,
    // the physics clearing physicsChanged, a read of changeCount. Set implies set on every child.
    bool subtreeMarked;
    bool inverseDirty = true;
    Matrix4x4 worldMatrix;
    Matrix4x4 worldInverse;
    Quaternion worldRotation;
    Vector3 worldScale;

    /// <summary>
    /// Set on every change of this transform's pose or an ancestor's (position, rotation, scale,
    /// reparenting); never cleared by the transform. The physics sync reads it before a step to push
    /// moved bodies, and clears it (also after writing a body's pose back).
    /// </summary>
    internal bool physicsChanged
    {
        get => _physicsChanged;
        set
        {
            _physicsChanged = value;
            if (!value) Unmark();
        }
    }
    bool _physicsChanged = true;

    /// <summary>
    /// Bumped on every change of this transform's pose or an ancestor's; caches (renderers, bones)
    /// compare it with the value they saw to notice a move. Only ever increases; two reads with a change
    /// in between always differ.
    /// </summary>
    internal int changeCount
    {
        get
        {
            Unmark();
            return _changeCount;
        }
    }
    int _changeCount;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform? GetChild(int index) => (uint)index < (uint)children.Count ? children[index] : null;

    public IReadOnlyList<Transform> Children => children;

    // ---------- local values ----------

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!Mathf.IsFinite(value)) { Warn("localPosition", value); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (!Mathf.IsFinite(value)) { Warn("localRotation", value); return; }
            _localRotation = Rotation.SafeNormalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!Mathf.IsFinite(value)) { Warn("localScale", value); return; }
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
            gameObject?.NotifyScaleChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    // ---------- world values ----------

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(worldMatrix, out worldInverse) || !IsFinite(worldInverse)) worldInverse = PseudoInverse();
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            if (!Mathf.IsFinite(value)) { Warn("position", value); return; }
            localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (!Mathf.IsFinite(value)) { Warn("rotation", value); return; }
            localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * Rotation.SafeNormalize(value);
        }
    }

    /// <summary>The world scale: the product of the scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    // ---------- operations ----------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    /// <summary>World point to local; under a zero scale the flattened axis reads 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        rotation = q;
        position = p;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion q)
    {
        if (!Mathf.IsFinite(p) || !Mathf.IsFinite(q)) { Warn("local pose", p); return; }
        _localPosition = p;
        _localRotation = Rotation.SafeNormalize(q);
        MarkDirty();
    }

    public void Translate(Vector3 v, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.World ? v : TransformDirection(v);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 euler, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(euler);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Rotation.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Rotation.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        if (!Mathf.IsFinite(worldPosition)) { Warn("LookAt target", worldPosition); return; }
        var d = worldPosition - position;
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) { if (target.Alive()) LookAt(target.position, Vector3.UnitY); }

    /// <summary>Finds a descendant by a path of child names, e.g. "Root/Onaka/Spine". Empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        if (path == null) return null;
        var t = this;
        var span = path.AsSpan();
        while (span.Length > 0)
        {
            int slash = span.IndexOf('/');
            var part = slash < 0 ? span : span[..slash];
            span = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (!c.destroyed && part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant at any depth by name, depth-first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            if (c.gameObject.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform? p)
    {
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, p)) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent.children.Remove(this);
        _parent.children.Add(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform to position <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>
    /// Moves this transform under p (null: to the top). With worldPositionStays the world pose is kept;
    /// otherwise the local values are kept. A parent inside this transform's own subtree is refused.
    /// </summary>
    public void SetParent(Transform? p, bool worldPositionStays = true)
    {
        if (ReferenceEquals(p, _parent)) return;
        if (destroyed) return;
        if (p != null)
        {
            if (p.destroyed) { gameObject.world?.LogOnce("SetParent: destroyed parent ignored"); return; }
            if (p.IsChildOf(this)) { gameObject.world?.LogOnce($"SetParent: '{name}' cannot go under its own child"); return; }
            if (!ReferenceEquals(p.gameObject.world, gameObject.world))
            {
                gameObject.world?.LogOnce("SetParent: parent belongs to another world or is a template");
                p.gameObject.world?.LogOnce("SetParent: parent belongs to another world or is a template");
                return;
            }
        }

        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = lossyScale;
        if (worldPositionStays) { wp = position; wr = rotation; }

        var old = _parent;
        old?.children.Remove(this);
        _parent = p;
        p?.children.Add(this);
        if (gameObject.scaleHeardBelow) GameObject.FlagScaleHeard(p);

        if (worldPositionStays)
        {
            if (p == null)
            {
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                var ps = p.lossyScale;
                _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
                _localRotation = Rotation.SafeNormalize(Quaternion.Inverse(p.rotation) * wr);
                _localPosition = p.InverseTransformPoint(wp);
            }
        }
        MarkDirty();
        gameObject.OnParentChanged(old);
        if (!destroyed && lossyScale != ws) gameObject.NotifyScaleChanged();
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---------- internals ----------

    internal void InitFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }

    /// <summary>Attaches a child without any pose change (used while cloning).</summary>
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        children.Add(child);
        if (child.gameObject.scaleHeardBelow) GameObject.FlagScaleHeard(this);
        child.MarkDirty();
    }

    // Marks this transform and its whole subtree as moved. A subtree that is still marked from an earlier
    // change (nobody has read its world values, its changeCount or cleared its physics flag since) is
    // passed over: marking it again would change nothing anyone can see. A body writing its pose back
    // sets rotation and then position, and the animator poses bones that nothing has looked at yet.
    void MarkDirty()
    {
        if (subtreeMarked) return;
        _changeCount++;
        _physicsChanged = true;
        worldDirty = true;
        inverseDirty = true;
        var list = children;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            if (!child.subtreeMarked) child.MarkDirty();
        }
        subtreeMarked = true;
    }

    // Above a transform that is not marked nothing is, so the walk up stops at the first one that is not.
    void Unmark()
    {
        for (var t = this; t != null && t.subtreeMarked; t = t._parent) t.subtreeMarked = false;
    }

    void Refresh()
    {
        if (!worldDirty) return;
        // a parent is refreshed before its child, so no marked ancestor is left above a clean transform
        subtreeMarked = false;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            worldMatrix = local;
            worldRotation = _localRotation;
            worldScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            worldMatrix = local * _parent.worldMatrix;
            worldRotation = Rotation.SafeNormalize(_parent.worldRotation * _localRotation);
            worldScale = _parent.worldScale * _localScale;
        }
        worldDirty = false;
    }

    // A zero scale somewhere up the chain: undo each level's translation, rotation and scale from the
    // top down, dividing by the scale where it is not zero and flattening the axis where it is.
    Matrix4x4 PseudoInverse()
    {
        var s = _localScale;
        var invScale = new Vector3(SafeInv(s.X), SafeInv(s.Y), SafeInv(s.Z));
        var local = Matrix4x4.CreateTranslation(-_localPosition) *
                    Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_localRotation)) *
                    Matrix4x4.CreateScale(invScale);
        return _parent == null ? local : _parent.worldToLocalMatrix * local;
    }

    static float SafeInv(float v) => MathF.Abs(v) < 1e-20f ? 0f : 1f / v;

    static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);

    void Warn(string what, object value) => gameObject?.world?.LogOnce($"Transform.{what}: a non-finite value was ignored on '{gameObject?.name}'");
}
