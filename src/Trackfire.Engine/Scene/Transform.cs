/*
 * Keeps a scene object's pose as local position, rotation and scale, and derives the world pose on
 * demand. Setters write the local fields and call MarkDirty, which flags the transform and its
 * descendants; world getters call Refresh, which brings the parent up to date and then rebuilds
 * the cache. World setters convert into the parent's space and go through the local setters. All
 * this rests on one rule: a dirty transform has only dirty descendants, so code that writes
 * parent_ or a local field directly must call MarkDirty afterwards.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent, with a cached world pose.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    private Transform? parent_;
    private Vector3 localPosition_;
    private Quaternion localRotation_ = Quaternion.Identity;
    private Vector3 localScale_ = Vector3.One;
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped on every change; the physics facade uses it to skip unchanged bodies.</summary>
    internal int version;

    internal Transform(SceneObject owner) => this.owner = owner;

    public Transform? parent
    {
        get => parent_;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent_ is not null) t = t.parent_;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Hands out the live list, not a copy, so reparenting a child inside a foreach over it makes
    /// the next step throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children now, for a part that gets them moved in later (mid-play, where growing the list would allocate).</summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public int GetSiblingIndex() => parent_ is null ? 0 : parent_.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent_ is null) return;
        parent_.RemoveChild(this);
        // The index counts places after the removal: in A, B, C, moving A to 1 leaves B, C and
        // gives B, A, C. Clamping lets int.MaxValue mean last.
        parent_.children.Insert(Math.Clamp(index, 0, parent_.children.Count), this);
    }

    /// <summary>
    /// Takes <paramref name="child"/> out of the child list, searching from the end: a pool's
    /// holder keeps thousands of idle instances, and the one a pool hands out or takes back is
    /// nearly always among the last added, so neither the search nor the shift walks the list.
    /// </summary>
    internal void RemoveChild(Transform child)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(children[i], child)) continue;
            children.RemoveAt(i);
            return;
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 localPosition
    {
        get => localPosition_;
        set { localPosition_ = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotation_;
        set { localRotation_ = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScale_;
        set { localScale_ = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(localRotation_);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (parent_ is null) localPosition = value;
            else localPosition = parent_.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left:
            // under a parent turned 90 degrees, 120 about the same axis is stored as 30.
            if (parent_ is null) localRotation = value;
            else localRotation = Quaternion.Inverse(parent_.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, rotation);
        set => rotation = Mathf.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // A null request is a no-op only when parent_ is truly a null reference; any remaining
        // reference is still detached, whatever == reports.
        if (newParent == parent_ && (newParent is not null || parent_ is null)) return;
        // Walks up from the new parent, itself included; meeting this transform there would close
        // a loop that root and Refresh could never leave.
        for (var t = newParent; t is not null; t = t.parent_)
            if (t == this) throw new InvalidOperationException("cannot parent " + name + " under its own child");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // Read before the links change, because these getters work through the old parent.
            pos = position;
            rot = rotation;
            scale = lossyScale;
        }
        bool wasRoot = parent_ is null;
        parent_?.RemoveChild(this);
        parent_ = newParent;
        newParent?.children.Add(this);
        owner.loop.OnReparented(owner, wasRoot);
        if (worldPositionStays)
        {
            // The kept world scale is divided by the new parent's: 2 under a parent of 4 is stored
            // as 0.5. The setters below convert position and rotation the same way.
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScale_ = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            position = pos;
            rotation = rot;
        }
        // Needed even when the local values stay, since the world pose now depends on another
        // parent, and a clean transform may have landed under a dirty one.
        MarkDirty();
        if (owner.GetComponent<RectTransform>() is not null) owner.loop.ui.MarkShapeChanged();
        owner.loop.RefreshActivation(owner);
    }

    /// <summary>
    /// A zero divisor returns the value undivided, which keeps infinity and NaN out of the local
    /// values.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes translation, rotation and scale in that order: with position 10 and scale 2 on x
        // and no rotation, world x 14 gives 4, then 2.
        Refresh();
        var local = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(local.X, worldScale.X), Div(local.Y, worldScale.Y), Div(local.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) position += TransformDirection(delta);
        else position += delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathf.Euler(eulerDegrees);
        // The right-hand factor acts first, so q on the right turns about the object's own axes
        // and q on the left about the world's.
        if (space == Space.Self) localRotation = localRotation_ * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same amount: 90 degrees
        // about y through the origin takes (1, 0, 0) to (0, 0, -1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - position;
        // Within a millionth of a unit there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Mathf.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part matches direct children only and settles on the first of that name: if two
        // children are called a, the path a/b looks only under the first.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
                if (current.children[i].owner.name == part) { next = current.children[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child's whole subtree is searched before the next sibling, so a deep match under the
        // first child beats a direct second child.
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.owner.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at itself, so a transform counts as its own child.
        for (var t = this; t is not null; t = t.parent_)
            if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        version++;
        // The version rises even so, but descendants are skipped: they were already flagged when
        // this one went dirty.
        if (worldDirty) return;
        worldDirty = true;
        if (children.Count > 0) MarkChildrenDirty();
    }

    // A figure poses a dozen joints a frame above a weapon holder of many parts: a child already
    // dirty (and so all below it) costs a test here rather than a call.
    private void MarkChildrenDirty()
    {
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
        {
            c.version++;
            if (c.worldDirty) continue;
            c.worldDirty = true;
            if (c.children.Count > 0) c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Numerics uses row vectors, so the leftmost factor applies first: scale, rotation,
        // translation, and then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale_) * Matrix4x4.CreateFromQuaternion(localRotation_) * Matrix4x4.CreateTranslation(localPosition_);
        if (parent_ is null)
        {
            localToWorld = local;
            worldPosition = localPosition_;
            worldRotation = localRotation_;
            worldScale = localScale_;
        }
        else
        {
            // The parent must be current before its values are read; the recursion stops at the
            // nearest clean ancestor or at the root.
            parent_.Refresh();
            localToWorld = local * parent_.localToWorld;
            worldPosition = Vector3.Transform(localPosition_, parent_.localToWorld);
            worldRotation = Quaternion.Normalize(parent_.worldRotation * localRotation_);
            worldScale = parent_.worldScale * localScale_;
        }
        worldDirty = false;
    }
}
