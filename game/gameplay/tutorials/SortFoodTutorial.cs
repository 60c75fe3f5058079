using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The cats' café tutorial: go to the fish, take it, carry it to the cats' mat and put it down there. It stands on the
/// mat with a volume of its own inside the mat's zone; reaching that volume starts the put-down step. An arrow at the
/// mat comes back after 5 s of waiting for the tap.
/// </summary>
public class SortFoodTutorial : TutorialBase
{
    private const float PutDownArrowDelay = 5f;
    private static readonly Vector3 TriggerArrowOffset = new(0.5f, 0f, -0.3f);

    private PlayerCharacter? _playerCharacter;
    private PropsPortableObject? _food;
    private ObjectTriggerZone? _trigger;
    [NonCloned] private bool _triggerReached;

    /// <summary>A body is inside the tutorial's own volume.</summary>
    public bool TriggerReached => _triggerReached;

    private Vector3 TriggerArrowPoint => (_trigger.IsAlive() ? _trigger.Transform.Position : Transform.Position) + TriggerArrowOffset;

    protected override void OnStartTutorial() => ShowJoystickTutorial(_playerCharacter, GoToFood);

    private void GoToFood()
    {
        if (!_food.IsAlive()) return;
        var arrow = CreateHintArrow(_food.Transform.Position);
        ShowGoToObject(_playerCharacter, _food, food =>
        {
            RemoveHintArrow(arrow);
            TakeFood(food);
        });
    }

    private void TakeFood(PortableObject food)
    {
        AllowsMovement = false;
        ShowMessage("tutorial_take_the_fish_key", -1f);
        ShowTakeObject(food, CarryFood);
    }

    private void CarryFood(PortableObject food)
    {
        AllowsMovement = true;
        AllowsDropObject = false;
        var arrow = CreateHintArrow(TriggerArrowPoint);
        WaitAndInvoke(() =>
        {
            RemoveHintArrow(arrow);
            PutFoodDown();
        }, () => _triggerReached);
    }

    private void PutFoodDown()
    {
        AllowsMovement = false;
        AllowsDropObject = true;
        ShowMessage("tutorial_tap_to_put_the_fish_down_key", 0f);
        HintArrow? arrow = null;
        var ended = false;
        WaitAndInvoke(() =>
        {
            if (!ended) arrow = CreateHintArrow(TriggerArrowPoint);
        }, PutDownArrowDelay);
        WaitForZoneUpdate(_trigger, () =>
        {
            ended = true;
            RemoveHintArrow(arrow);
            HideMessage();
            HideJoystickTutorial();
            // The café wants more than this one fish: a stick left locked here would end the day.
            if (QuestTrigger.Current is { IsCompleted: false }) AllowsMovement = true;
        });
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (SmallBoxTutorial.IsBody(other)) _triggerReached = true;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (SmallBoxTutorial.IsBody(other)) _triggerReached = false;
    }
}
