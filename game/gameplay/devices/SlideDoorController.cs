/*
 * Moves each panel along its local x by tween and switches the blocking shape as the move starts,
 * without waiting for its end. The direction given to Open has no effect here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

/// <summary>Two panels that slide aside to open and back to close.</summary>
public class SlideDoorController : DoorController
{
    private CollisionShape? _collider;
    private Transform? _left;
    private Transform? _right;
    private float _offset;
    private float _leftClosedOffset;
    private float _rightClosedOffset;

    public override CollisionShape? Collider => _collider;

    public override void Open(float direction)
    {
        Slide(_left, _offset);
        Slide(_right, _offset);
        if (_collider.IsAlive()) _collider.Enabled = false;
    }

    public override void Close()
    {
        Slide(_left, _leftClosedOffset);
        Slide(_right, _rightClosedOffset);
        if (_collider.IsAlive()) _collider.Enabled = true;
    }

    private static void Slide(Transform? panel, float x)
    {
        if (!panel.IsAlive()) return;
        Tween.Kill(panel);
        // Only x is animated; y and z are read from the panel as it stands, so it keeps its height
        // and depth.
        var p = panel.LocalPosition;
        panel.TweenLocalPosition(new Vector3(x, p.Y, p.Z), MoveSeconds).SetEase(Ease.InOutCubic).SetId(panel);
    }
}
