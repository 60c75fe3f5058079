using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. It sits beside the object's
/// <see cref="Engine.Transform"/> and drives that transform's local x and y: the pivot lands at
/// <see cref="AnchoredPosition"/> from the anchor point in the parent. Rotation, scale and z stay the transform's own,
/// so tweens on the transform (press scaling, pop-ins) work as on any object.
/// <para>
/// Anchors and the pivot are fractions of the parent's rectangle (0,0 lower-left, 1,1 upper-right). With both anchors
/// equal the size is <see cref="SizeDelta"/>; with spread anchors the size grows with the parent by the anchors' span,
/// plus <see cref="SizeDelta"/>. Writing the transform's local position directly moves the anchored position along.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    // What the last layout saw, so that a change anywhere up the chain is noticed without hooks into Transform.
    [NonCloned] private bool _valid;
    [NonCloned] private Transform? _seenParentTransform;
    [NonCloned] private RectTransform? _parentRect;
    [NonCloned] private int _seenParentVersion = -1;
    [NonCloned] private Vector2 _seenDrivenSize;
    [NonCloned] private Rect _rect;
    [NonCloned] private Vector2 _anchorRef;
    [NonCloned] private Vector2 _writtenLocal;
    [NonCloned] private bool _hasWritten;
    [NonCloned] private Vector2 _reportedSize = new(float.NaN, float.NaN);
    [NonCloned] private Vector2? _drivenSize;

    // Grows whenever a rectangle comes out different, a canvas gives another size or a rectangle goes: together with the
    // hierarchy's version it tells a rectangle checked since that nothing above it can have changed, so asking for it
    // again costs nothing instead of a walk to the top of its tree. Layout that sets every child to the size it already
    // has changes nothing, and stays linear in the rectangles.
    private static int _changes;
    [NonCloned] private int _checkedChanges = -1;
    [NonCloned] private int _checkedHierarchy = -1;
    [NonCloned] private Transform? _own;

    /// <summary>Set by a canvas on its own rectangle: the size the canvas gives it, whatever the anchors say.</summary>
    internal Vector2? DrivenSize
    {
        get => _drivenSize;
        set
        {
            if (_drivenSize == value) return;
            _drivenSize = value;
            _changes++;
        }
    }

    // The sizes layout groups read, worked out by the layout pass: smallest, preferred and share of spare room.
    [NonCloned] internal Vector2 LayoutMin;
    [NonCloned] internal Vector2 LayoutPreferred;
    [NonCloned] internal Vector2 LayoutFlexible;

    // Set by the layout pass that last met this rectangle: which pass, and the layout group on it then.
    [NonCloned] internal int LayoutRun;
    [NonCloned] internal LayoutGroup? LayoutGroupInRun;

    /// <summary>Grows whenever the computed rectangle changes; children compare it.</summary>
    [field: NonCloned]
    public int RectVersion { get; private set; }

    /// <summary>Raised by the UI pass after the size of this rectangle changed.</summary>
    public event Action<RectTransform>? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Invalidate();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Invalidate();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Invalidate();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Invalidate();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Ensure();
            return _anchoredPosition;
        }
        set
        {
            Ensure();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            WritePosition();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            var pos = AnchoredPosition;
            return pos - _sizeDelta * _pivot;
        }
        set
        {
            var offset = value - OffsetMin;
            var size = _sizeDelta - offset;
            var pos = AnchoredPosition + offset * (Vector2.One - _pivot);
            SizeDelta = size;
            AnchoredPosition = pos;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            var pos = AnchoredPosition;
            return pos + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            var offset = value - OffsetMax;
            var size = _sizeDelta + offset;
            var pos = AnchoredPosition + offset * _pivot;
            SizeDelta = size;
            AnchoredPosition = pos;
        }
    }

    /// <summary>The rectangle in the object's own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle of the parent this one is laid out in, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            FindParent();
            return _parentRect;
        }
    }

    /// <summary>Sets the width or the height to the given value with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        var d = _sizeDelta;
        var span = i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) d.X = size - span;
        else d.Y = size - span;
        SizeDelta = d;
    }

    /// <summary>
    /// Places the rectangle at <paramref name="inset"/> from one edge of the parent with the given size, anchoring it to
    /// that edge (what layout groups do with their children).
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        Ensure();
        var amin = _anchorMin;
        var amax = _anchorMax;
        var d = _sizeDelta;
        var p = _anchoredPosition;
        if (axis == 0)
        {
            amin.X = amax.X = anchor;
            d.X = size;
            p.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            amin.Y = amax.Y = anchor;
            d.Y = size;
            p.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }

        _anchorMin = amin;
        _anchorMax = amax;
        _sizeDelta = d;
        _anchoredPosition = p;
        Invalidate();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four corners in the object's local space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Brings the rectangle and the transform's local position up to date with the parent.</summary>
    public void ForceUpdate() => Ensure();

    internal void Invalidate()
    {
        _valid = false;
        Ensure();
    }

    internal override void OnRemoved()
    {
        _changes++;
        base.OnRemoved();
    }

    // The object's transform, kept at hand: every rectangle asked for looks at it.
    private Transform Own => _own ??= Transform;

    private void FindParent()
    {
        var pt = Own.Parent;
        if (pt == _seenParentTransform && (_parentRect == null || !_parentRect.IsDestroyed)) return;
        _seenParentTransform = pt;
        _parentRect = pt?.GameObject.GetComponent<RectTransform>();
        _seenParentVersion = -1;
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p == null ? Vector2.Zero : p.Rect.Size;
    }

    private void Ensure()
    {
        if (_valid && _checkedChanges == _changes && _checkedHierarchy == Engine.Transform.HierarchyVersion)
        {
            if (_hasWritten) SyncExternalMove();
            return;
        }

        EnsureAgainstParent();
        _checkedChanges = _changes;
        _checkedHierarchy = Engine.Transform.HierarchyVersion;
    }

    private void EnsureAgainstParent()
    {
        FindParent();
        var parent = _parentRect;
        Rect parentRect = default;
        if (parent != null)
        {
            parent.Ensure();
            parentRect = parent._rect;
        }

        var driven = DrivenSize ?? Vector2.Zero;
        var parentVersion = parent?.RectVersion ?? 0;
        if (_valid && parentVersion == _seenParentVersion && driven == _seenDrivenSize)
        {
            if (_hasWritten) SyncExternalMove();
            return;
        }

        _valid = true;
        _seenParentVersion = parentVersion;
        _seenDrivenSize = driven;

        Vector2 size;
        if (DrivenSize is { } d) size = d;
        else size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
            _changes++;
        }

        if (DrivenSize != null || parent == null)
        {
            // At the top of a UI tree the transform itself is where the rectangle is (a canvas places its own).
            var local = Own.LocalPosition;
            _anchorRef = Vector2.Zero;
            _anchoredPosition = new Vector2(local.X, local.Y);
            _writtenLocal = _anchoredPosition;
            _hasWritten = true;
            return;
        }

        if (_hasWritten) SyncExternalMove();
        _anchorRef = parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        WritePosition();
    }

    /// <summary>Someone moved the transform itself: keep that place, read as an anchored position.</summary>
    private void SyncExternalMove()
    {
        var local = Own.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - _anchorRef;
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    private void WritePosition()
    {
        if (DrivenSize != null) return;
        var target = _anchorRef + _anchoredPosition;
        var local = Own.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Own.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        _writtenLocal = target;
        _hasWritten = true;
    }

    internal void SetLayoutSizes(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            LayoutMin.X = min;
            LayoutPreferred.X = preferred;
            LayoutFlexible.X = flexible;
        }
        else
        {
            LayoutMin.Y = min;
            LayoutPreferred.Y = preferred;
            LayoutFlexible.Y = flexible;
        }
    }

    /// <summary>True once after the size changed since the last call (the UI pass raises the events).</summary>
    internal bool TakeSizeChange()
    {
        var size = Rect.Size;
        if (size == _reportedSize) return false;
        var first = float.IsNaN(_reportedSize.X);
        _reportedSize = size;
        return !first;
    }

    internal void RaiseSizeChanged()
    {
        try
        {
            SizeChanged?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"a size-change listener of '{Name}'");
        }
    }
}

public enum Axis
{
    Horizontal,
    Vertical,
}

public enum Edge
{
    Left,
    Right,
    Top,
    Bottom,
}
