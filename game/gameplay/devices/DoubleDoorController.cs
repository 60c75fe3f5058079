/*
 * Turns the two panels by tween and switches the signs and the blocking shape in the same call, so
 * the doorway is free or blocked from the start of the swing, not its end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

/// <summary>Two panels that swing open away from whoever came, a quarter turn each, and back.</summary>
public class DoubleDoorController : DoorController
{
    private CollisionShape? _collider;
    private Transform? _left;
    private Transform? _right;
    private GameObject? _doorClosedSign;
    private GameObject? _doorOpenedSign;

    public override CollisionShape? Collider => _collider;

    public override void Open(float direction)
    {
        Signs(opened: true);
        // The panels take opposite angles: direction -1 sends the left one to -90 degrees and the
        // right one to 90.
        Turn(_left, direction * 90f);
        Turn(_right, direction * -90f);
        if (_collider.IsAlive()) _collider.Enabled = false;
    }

    public override void Close()
    {
        Signs(opened: false);
        Turn(_left, 0f);
        Turn(_right, 0f);
        if (_collider.IsAlive()) _collider.Enabled = true;
    }

    private void Signs(bool opened)
    {
        if (_doorClosedSign.IsAlive()) _doorClosedSign.SetActive(!opened);
        if (_doorOpenedSign.IsAlive()) _doorOpenedSign.SetActive(opened);
    }

    private static void Turn(Transform? panel, float degrees)
    {
        if (!panel.IsAlive()) return;
        // The panel is its tween's id, so a door reversed midway drops the old swing before the
        // new one starts.
        Tween.Kill(panel);
        panel.TweenLocalRotation(MathUtil.Euler(0f, degrees, 0f), MoveSeconds).SetEase(Ease.InOutCubic).SetId(panel);
    }
}
