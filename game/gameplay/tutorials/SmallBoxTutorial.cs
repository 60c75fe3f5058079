using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The first day's tutorial: walk, go to a box, take it, carry it to its place and put it down (funnel steps 12 to
/// 16). It stands at the place: its own position is where the arrow and the highlight point, and its trigger volume,
/// which lies inside the zone, is where the put-down step begins. The remote controls variant picks the branch:
/// 1 points with arrows and says nothing until the put-down; 0 (and any other) talks the player through with the
/// highlight; 0 puts the box down by itself on arrival, the others lock the stick and wait for a tap.
/// </summary>
public class SmallBoxTutorial : TutorialBase
{
    private static readonly Vector3 BoxArrowOffset = new(0f, 1f, 0f);

    private PlayerCharacter? _playerCharacter;
    private ObjectTriggerZone? _objectTriggerZone;
    private PortableObject[] _sameObjects = Array.Empty<PortableObject>();
    private string _moveToObjectMessage = "";
    private string _takeObjectToItsPlaceMessage = "";
    private string _tapToDropObjectMessage = "";
    [NonCloned] private bool _triggerReached;

    /// <summary>A body is inside the tutorial's own volume.</summary>
    public bool TriggerReached => _triggerReached;

    private static int Variant => TambKitGameConfig.Current.GameplayControlsVariant;

    protected override void OnStartTutorial()
    {
        if (Variant == 1) WaitForFirstMove(GoToBox);
        else ShowJoystickTutorial(_playerCharacter, GoToBox);
    }

    private void GoToBox()
    {
        Track(12);
        if (Variant == 1)
        {
            var first = _sameObjects.Length > 0 ? _sameObjects[0] : null;
            var arrow = first.IsAlive() ? CreateHintArrow(first.Transform.Position + BoxArrowOffset) : null;
            ShowGoToObject(_playerCharacter, _sameObjects, box =>
            {
                RemoveHintArrow(arrow);
                TakeBox(box);
            });
            return;
        }

        ShowMessage(_moveToObjectMessage, 0f);
        ShowGoToObject(_playerCharacter, _sameObjects, TakeBox);
    }

    private void TakeBox(PortableObject box)
    {
        Track(13);
        if (Variant != 1)
        {
            AllowsMovement = false;
            SetStickHintAnimation(false);
        }

        ShowTakeObject(box, CarryBox);
    }

    private void CarryBox(PortableObject box)
    {
        Track(14);
        if (Variant != 1)
        {
            AllowsMovement = true;
            SetStickHintAnimation(true);
            ShowMessage(_takeObjectToItsPlaceMessage, 0f);
            HighlightObject(Transform);
        }

        AllowsDropObject = false;
        var arrow = CreateHintArrow(Transform.Position);
        WaitAndInvoke(() =>
        {
            RemoveHintArrow(arrow);
            PutBoxDown();
        }, () => _triggerReached);
    }

    private void PutBoxDown()
    {
        Track(15);
        if (Variant == 0)
        {
            // The stick hint and the last line stay: the level is won a moment later.
            AllowsDropObject = true;
            Track(16);
            _playerCharacter?.Put();
            return;
        }

        AllowsMovement = false;
        AllowsDropObject = true;
        SetStickHintAnimation(false);
        ShowMessage(_tapToDropObjectMessage, 0f);
        WaitForZoneUpdate(_objectTriggerZone, BoxPutDown);
    }

    private void BoxPutDown()
    {
        Track(16);
        AllowsMovement = true;
        HideJoystickTutorial();
        HideMessage();
    }

    private static void Track(int step) => Analytics.TrackTutorialEvent(step, "", false);

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (IsBody(other)) _triggerReached = true;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (IsBody(other)) _triggerReached = false;
    }

    // A body's solid shape: the hero's reach and other volumes are not somebody standing there.
    internal static bool IsBody(CollisionShape other) => !other.IsTrigger && other.AttachedBody != null;
}
