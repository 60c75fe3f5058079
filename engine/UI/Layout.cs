using System.Runtime.InteropServices;
using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct RectOffset
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Overrides the sizes a layout group reads from an object (values below 0 are not set), or keeps the object out of its
/// parent's layout.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout;
    public float MinWidth = -1f;
    public float MinHeight = -1f;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    public float FlexibleWidth = -1f;
    public float FlexibleHeight = -1f;
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content wants (a text's length, a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit;

    /// <summary>The most the fitted width may grow to (0 for no limit): a text fitted across wraps past it.</summary>
    public float MaxWidth;

    /// <summary>The most the fitted height may grow to (0 for no limit).</summary>
    public float MaxHeight;
}

/// <summary>The sizes of one object as layout sees them: smallest, preferred and its share of spare room, per axis.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? rect.LayoutMin.X : rect.LayoutMin.Y;

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? rect.LayoutPreferred.X : rect.LayoutPreferred.Y;

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? rect.LayoutFlexible.X : rect.LayoutFlexible.Y;

    public static float GetPreferredWidth(RectTransform rect) => rect.LayoutPreferred.X;

    public static float GetPreferredHeight(RectTransform rect) => rect.LayoutPreferred.Y;
}

/// <summary>
/// Lays out every canvas each frame, children before parents for sizes and parents before children for rectangles,
/// first across, then down (so a wrapped text's height is known once its width is).
/// </summary>
internal static class LayoutSystem
{
    private struct Node
    {
        public RectTransform Rect;
        public LayoutGroup? Group;
        public ContentSizeFitter? Fitter;
        public LayoutElement? Element;
        public Graphic? Graphic;
    }

    private static readonly List<Node> Nodes = new();
    private static int _run;

    [ResetStatics]
    internal static void ResetStatics() => Nodes.Clear();

    private static bool _any;

    /// <summary>Starts a layout pass; the rectangles follow through <see cref="Gather"/>, then <see cref="Run"/>.</summary>
    public static void Begin()
    {
        Nodes.Clear();
        _run++;
        _any = false;
    }

    /// <summary>
    /// Brings the object's rectangle up to date and takes it into the pass with its layout parts, all found in one look
    /// through its components; null when the object has no rectangle.
    /// </summary>
    /// <remarks>
    /// The rectangles come parents first, children in sibling order, so each group's laid-out children are gathered
    /// here in one go: the groups never look their children up again, and the pass stays linear in the rectangles.
    /// </remarks>
    public static RectTransform? Gather(GameObject go)
    {
        RectTransform? rect = null;
        var node = new Node();
        var lays = false;
        LayoutElement? first = null;
        var comps = go.Components;
        for (var k = 0; k < comps.Count; k++)
        {
            switch (comps[k])
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case LayoutGroup g when g.IsActiveAndEnabled:
                    node.Group = g;
                    lays = true;
                    break;
                case ContentSizeFitter f when f.IsActiveAndEnabled:
                    node.Fitter = f;
                    lays = true;
                    break;
                case LayoutElement e:
                    first ??= e;
                    if (e.IsActiveAndEnabled) node.Element = e;
                    break;
                case Graphic gr when gr.IsActiveAndEnabled && node.Graphic == null:
                    node.Graphic = gr;
                    break;
            }
        }

        if (rect == null) return null;
        if (lays) _any = true;
        rect.ForceUpdate();
        node.Rect = rect;
        rect.LayoutRun = _run;
        rect.LayoutGroupInRun = node.Group;
        node.Group?.LaidOutChildren.Clear();
        // Only the first element on an object decides whether it stays out of its parent's layout.
        var ignored = first != null && first.IsActiveAndEnabled && first.IgnoreLayout;
        if (!ignored && rect.ParentRect is { } parent && parent.LayoutRun == _run && parent.LayoutGroupInRun is { } parentGroup)
            parentGroup.LaidOutChildren.Add(rect);
        Nodes.Add(node);
        return rect;
    }

    /// <summary>Lays out the rectangles gathered since <see cref="Begin"/>.</summary>
    public static void Run()
    {
        if (!_any) return;
        // The nodes are read where they lie rather than copied out one by one.
        var nodes = CollectionsMarshal.AsSpan(Nodes);
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = nodes.Length - 1; i >= 0; i--) Calculate(in nodes[i], axis);
            for (var i = 0; i < nodes.Length; i++)
            {
                ref readonly var n = ref nodes[i];
                if (n.Fitter != null) Fit(in n, axis);
                n.Group?.SetChildren(axis);
            }
        }
    }

    private static void Calculate(in Node n, int axis)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        if (n.Group != null)
        {
            n.Group.Calculate(axis, out min, out preferred, out flexible);
        }
        else if (n.Graphic != null && (n.Element == null || Pick(n.Element, axis, 1) < 0f))
        {
            var size = n.Graphic is Text text ? (axis == 0 ? text.PreferredWidth : text.PreferredHeight) : n.Graphic.PreferredSize.X * (1 - axis) + n.Graphic.PreferredSize.Y * axis;
            preferred = size;
        }

        if (n.Element != null)
        {
            var e = n.Element;
            if (Pick(e, axis, 0) >= 0f) min = Pick(e, axis, 0);
            if (Pick(e, axis, 1) >= 0f) preferred = Pick(e, axis, 1);
            if (Pick(e, axis, 2) >= 0f) flexible = Pick(e, axis, 2);
        }

        preferred = MathF.Max(min, preferred);
        n.Rect.SetLayoutSizes(axis, min, preferred, flexible);
    }

    private static float Pick(LayoutElement e, int axis, int which) => (which, axis) switch
    {
        (0, 0) => e.MinWidth,
        (0, _) => e.MinHeight,
        (1, 0) => e.PreferredWidth,
        (1, _) => e.PreferredHeight,
        (_, 0) => e.FlexibleWidth,
        _ => e.FlexibleHeight,
    };

    private static void Fit(in Node n, int axis)
    {
        var mode = axis == 0 ? n.Fitter!.HorizontalFit : n.Fitter!.VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(n.Rect, axis) : LayoutUtility.GetPreferredSize(n.Rect, axis);
        var most = axis == 0 ? n.Fitter.MaxWidth : n.Fitter.MaxHeight;
        if (most > 0f) size = MathF.Min(size, most);
        n.Rect.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
        // A text grown across may wrap differently: its height is asked again below.
    }

}

/// <summary>The base of layout groups: arranges the object's active children inside its padding.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding;

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    [NonCloned] private RectTransform? _rect;

    /// <summary>The active children with a rectangle that take part in this group's layout, in sibling order (set by each layout pass).</summary>
    [NonCloned] internal readonly List<RectTransform> LaidOutChildren = new();

    public RectTransform RectTransform => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal abstract void Calculate(int axis, out float min, out float preferred, out float flexible);

    internal abstract void SetChildren(int axis);

    /// <summary>0 at the left or top, 0.5 in the middle, 1 at the right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + PaddingOn(axis);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, with a size or with its own.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var s = size ?? (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? Edge.Left : Edge.Top, pos, s);
    }
}

/// <summary>Shared by the horizontal and vertical groups: children in a row or a column, with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;

    protected abstract bool IsVertical { get; }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    internal override void Calculate(int axis, out float min, out float preferred, out float flexible)
    {
        var padding = PaddingOn(axis);
        min = padding;
        preferred = padding;
        flexible = 0f;
        var across = IsVertical ^ (axis == 1);
        var children = LaidOutChildren;
        var count = children.Count;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var cMin, out var cPref, out var cFlex);
            if (across)
            {
                min = MathF.Max(cMin + padding, min);
                preferred = MathF.Max(cPref + padding, preferred);
                flexible = MathF.Max(cFlex, flexible);
            }
            else
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
        }

        if (!across && count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }

        preferred = MathF.Max(min, preferred);
    }

    internal override void SetChildren(int axis)
    {
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        var across = IsVertical ^ (axis == 1);
        var children = LaidOutChildren;
        if (across)
        {
            var inner = size - PaddingOn(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out var min, out var pref, out var flex);
                var required = Math.Clamp(inner, min, flex > 0f ? MathF.Max(min, size) : pref);
                var start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }

            return;
        }

        var totalMin = LayoutUtility.GetMinSize(RectTransform, axis);
        var totalPreferred = LayoutUtility.GetPreferredSize(RectTransform, axis);
        var totalFlexible = LayoutUtility.GetFlexibleSize(RectTransform, axis);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var perFlexible = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible <= 0f) pos = StartOffset(axis, totalPreferred - PaddingOn(axis));
            else perFlexible = surplus / totalFlexible;
        }

        var lerp = 0f;
        if (totalMin != totalPreferred) lerp = MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            var childSize = MathUtil.LerpUnclamped(min, pref, lerp) + flex * perFlexible;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }

            pos += childSize + Spacing;
        }
    }
}

/// <summary>Arranges the children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Arranges the children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Arranges the children in cells of one size, row by row (or column by column), from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridCorner StartCorner;
    public Axis StartAxis;
    public GridConstraint Constraint;
    public int ConstraintCount = 2;

    private int ChildCount() => LaidOutChildren.Count;

    internal override void Calculate(int axis, out float min, out float preferred, out float flexible)
    {
        var count = ChildCount();
        var constraint = Math.Max(1, ConstraintCount);
        flexible = 0f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount)
            {
                minColumns = preferredColumns = constraint;
            }
            else if (Constraint == GridConstraint.FixedRowCount)
            {
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraint - 0.001f);
            }
            else
            {
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
            }

            min = Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X;
            preferred = Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X;
            return;
        }

        int rows;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            rows = (int)MathF.Ceiling(count / (float)constraint - 0.001f);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = constraint;
        }
        else
        {
            var width = RectTransform.Rect.Width;
            var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            rows = (int)MathF.Ceiling(count / (float)columns);
        }

        min = preferred = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
    }

    internal override void SetChildren(int axis)
    {
        // Both axes are placed once the width is known, in the second pass.
        if (axis == 0) return;
        var count = ChildCount();
        if (count == 0) return;
        var rect = RectTransform.Rect;
        int cellsX, cellsY;
        var constraint = Math.Max(1, ConstraintCount);
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = constraint;
            cellsY = (int)MathF.Ceiling(count / (float)cellsX - 0.001f);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = constraint;
            cellsX = (int)MathF.Ceiling(count / (float)cellsY - 0.001f);
        }
        else
        {
            cellsX = CellSize.X + Spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellsY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }

        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMain));
        }

        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        var index = 0;
        var children = LaidOutChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            int x, y;
            if (StartAxis == Axis.Horizontal)
            {
                x = index % perMain;
                y = index / perMain;
            }
            else
            {
                x = index / perMain;
                y = index % perMain;
            }

            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(child, 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(child, 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            index++;
        }
    }
}
