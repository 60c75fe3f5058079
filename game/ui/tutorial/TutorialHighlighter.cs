using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The level's tutorial shade with its round hole over a point of the 3D scene, or over an object it follows every
/// frame until it is hidden. It blocks touches, all but those of the stick: a level whose stick cannot be moved under
/// the shade could never go on, so a touch that lands in the stick's touch area goes through to it.
/// </summary>
public class TutorialHighlighter : BaseTutorialHighlighter<TutorialHighlighter>
{
    private const float HoleSize = 0.25f;

    [NonCloned] private Routine? _snapping;
    [NonCloned] private Func<Vector2, bool>? _letsTouchThrough;

    /// <summary>Whether a follow is running.</summary>
    public bool IsFollowing => _snapping is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        if (_image.IsAlive()) _image.RaycastFilter = _letsTouchThrough ??= SwallowsTouch;
    }

    /// <summary>A hole over a world point, seen through the gameplay camera: a visible shade that blocks touches.</summary>
    public void Show(Vector3 position) => Show(GameplayCamera.Instance?.Camera, position, HoleSize, true, true);

    public void Show(Transform target) => Show(target, Vector3.Zero);

    /// <summary>Follows the target's position plus the offset every frame until hidden; a second follow replaces the first.</summary>
    public void Show(Transform target, Vector3 offset)
    {
        Hide();
        if (!IsActiveAndEnabled)
        {
            Log.Warning("<color=orange>The tutorial highlighter is switched off; it cannot follow anything.</color>");
            return;
        }

        _snapping = StartRoutine(Follow(target, offset));
    }

    public override void Hide()
    {
        StopRoutine(_snapping);
        _snapping = null;
        base.Hide();
    }

    private IEnumerator Follow(Transform target, Vector3 offset)
    {
        while (true)
        {
            if (!target.IsAlive())
            {
                Log.Error("Transform is null");
                // The shade stays where it was, but it no longer takes touches: whatever lies beneath has to go on working.
                if (_image.IsAlive()) _image.RaycastTarget = false;
                _snapping = null;
                yield break;
            }

            Show(target.Position + offset);
            yield return null;
        }
    }

    // False lets the touch through: the stick's own touch area keeps its touches under the shade.
    private bool SwallowsTouch(Vector2 screenPoint)
    {
        var joystick = Joystick.Instance;
        if (joystick == null || !joystick.IsActiveAndEnabled || joystick.TouchArea is not { } area || !area.GameObject.ActiveInHierarchy) return true;
        var canvas = area.GetComponentInParent<Canvas>()?.RootCanvas;
        return !RectTransformUtility.RectangleContainsScreenPoint(area, screenPoint, RectTransformUtility.CameraOf(canvas));
    }
}
