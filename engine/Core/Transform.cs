/*
 * Stores an object's local pose and derives its world matrix and rotation only when they are asked
 * for. Local setters write a field and call Invalidate; world setters first convert the value into
 * the parent's space and then go through the local ones. World getters call EnsureWorld, which
 * brings the ancestors up to date before this transform. SetParent and the two raw methods change
 * _parent and the parent's _children together, while a parentless object in a scene is listed in
 * that scene's Roots.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy.
/// World values are derived from the local ones and cached; a change marks the whole subtree stale.
/// Axes: +X right, +Y up, +Z forward. A positive turn about +Y turns +Z toward +X.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is set it is set on all descendants too; Invalidate relies on that to stop early.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private int _version;

    /// <summary>Grows whenever any transform changes parent; whoever caches what lies above an object compares it.</summary>
    internal static int HierarchyVersion;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order. Do not change the list.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Grows by one whenever this transform or one of its ancestors moves. Renderers and physics compare it.</summary>
    public int Version
    {
        get
        {
            // The count grows on recomputing, not in the setters, so it must be brought up to date
            // here. Three moves between two reads add one.
            EnsureWorld();
            return _version;
        }
    }

    /// <summary>Set whenever the transform changes; whoever watches it clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // CreateFromQuaternion expects unit length; otherwise the matrix would be distorted. A
            // quaternion of all zeros cannot be normalized and turns into NaN.
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            // With the parent at (10, 0, 0), unrotated and scaled by 2, a world position of (14,
            // 0, 0) is stored as (2, 0, 0).
            LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The scale as seen in the world (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            // Inverted anew on each read, so keep the result when converting many points. A zero
            // scale here or in an ancestor leaves no inverse, and the matrix is then filled with
            // NaN.
            Matrix4x4.Invert(_localToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Turns a direction from local to world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns a vector from local to world space; scale applies, position does not.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// The distance is in world units even along the object's own axes, because TransformDirection
    /// leaves scale out: (0, 0, 1) on an object scaled by 2 moves it 1, not 2.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // A turn multiplied on the right acts in the object's own axes, one on the left in the
        // world's.
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Turns the offset from the point and adds it back: from (0, 0, 5), 90 degrees about +Y
        // through the origin leads to (5, 0, 0). The same turn on Rotation keeps the same side
        // toward the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        var scene = GameObject.SceneData;
        return scene?.Roots.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        World.SceneChanged();
        if (_parent != null)
        {
            var list = _parent._children;
            // Removing first makes the index count without this object: for A, B, C, moving A to 2
            // inserts into B, C and gives B, C, A. The clamp lets int.MaxValue mean last.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            return;
        }

        var scene = GameObject.SceneData;
        if (scene == null) return;
        scene.Roots.Remove(GameObject);
        scene.Roots.Insert(Math.Clamp(index, 0, scene.Roots.Count), GameObject);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The walk starts at this transform, so it counts as its own child; SetParent needs that to
    /// refuse an object as its own parent.
    /// </summary>
    public bool IsChildOf(Transform? other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of names separated by '/', such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        // The start may equal the length, as after the slash in "Body/"; the last part is then
        // empty and changes nothing. An empty path returns this transform.
        while (start <= path.Length && current != null)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            if (part.Length == 0 || part is ".")
            {
            }
            else if (part is "..")
            {
                current = current._parent;
            }
            else
            {
                Transform? next = null;
                // The first match in sibling order is final; a second child of the same name is
                // not tried if the rest of the path fails.
                foreach (var c in current._children)
                {
                    if (part.SequenceEqual(c.GameObject.Name))
                    {
                        next = c;
                        break;
                    }
                }

                current = next;
            }

            if (slash < 0) break;
            start = slash + 1;
        }

        return current;
    }

    /// <summary>The names from the root down to this object, separated by '/'.</summary>
    public string GetPath()
    {
        if (_parent == null) return GameObject.Name;
        // The root's name is included, but Find starts among the children: for "Player/Body", Find
        // on the root takes "Body".
        return _parent.GetPath() + "/" + GameObject.Name;
    }

    /// <summary>
    /// Moves the object under another parent (or to the root of its scene for null).
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // A loop of parents would make Root and EnsureWorld run without end.
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
            return;
        }

        HierarchyVersion++;
        World.SceneChanged();
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Read before the links change, as the getters would afterwards work from the new parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        var oldScene = go.SceneData;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.Roots.Remove(go);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            var newScene = parent.GameObject.SceneData;
            // Parenting across scenes takes the whole subtree along; moving to the root keeps the
            // scene it was in.
            if (newScene != oldScene) go.SetSceneRecursive(newScene);
        }
        else if (oldScene != null)
        {
            oldScene.Roots.Add(go);
        }

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scaled by 2 becomes 3.
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }

        Invalidate();
        go.OnParentChanged();
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out; the world value is then taken as it is,
    /// which avoids infinite scales.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Detaches the children to the root of the scene, keeping their world pose.</summary>
    public void DetachChildren()
    {
        // SetParent removes the child from this list, so going backwards keeps the remaining
        // indexes right. The children join the scene's roots in reverse: A, B, C arrive as C, B,
        // A.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>
    /// Keeps the child's local values and touches neither a former parent's list nor the scene's
    /// roots, so the child must already be out of both.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        HierarchyVersion++;
        World.SceneChanged();
        child._parent = this;
        _children.Add(child);
        child.Invalidate();
    }

    internal void RemoveChildRaw(Transform child)
    {
        HierarchyVersion++;
        World.SceneChanged();
        _children.Remove(child);
        child._parent = null;
    }

    private void Invalidate()
    {
        // Set before the early return, so a watcher that cleared it learns of a new change even if
        // the world values have not been read since.
        HasChanged = true;
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.Invalidate();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Numerics multiplies row vectors, so the leftmost matrix applies first: scale, then
        // rotation, then position, then the parent.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            // Quaternions compose the other way round, with the parent on the left. Normalizing
            // keeps rounding errors from growing with depth.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }

        _version++;
        _worldDirty = false;
    }
}
