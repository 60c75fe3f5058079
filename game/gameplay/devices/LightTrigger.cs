/*
 * Ties the room's power to the level's progress: Awake subscribes to the receiver's TurnedOn and
 * shows 0 of 1, and the first raise shows 1 of 1 and completes the scene.
 */
using Engine;

/// <summary>The turn-on-the-light goal on the room's power: met the first time the power comes on.</summary>
public class LightTrigger : QuestTrigger
{
    public const string DefaultDescription = "quest_turn_on_the_light_key";

    private ElectricityButtonReceiver? _electricity;

    public ElectricityButtonReceiver? Electricity => _electricity;

    public override ProgressType ProgressType => ProgressType.Light;

    protected override void Awake()
    {
        base.Awake();
        _electricity ??= GetComponent<ElectricityButtonReceiver>();
        if (string.IsNullOrEmpty(_levelDescription)) _levelDescription = DefaultDescription;
        if (_electricity.IsAlive()) _electricity.TurnedOn += CompleteTurningOn;
        else Log.Error($"Light goal '{Transform.GetPath()}' has no power receiver; the level cannot be won by the switch.");
        UpdateHUDProgressView(ProgressType.Light, 0, 1, null);
    }

    protected override void OnDestroy()
    {
        // After completion the handler is already gone; removing it again does nothing.
        if (_electricity.IsAlive()) _electricity.TurnedOn -= CompleteTurningOn;
        base.OnDestroy();
    }

    public void CompleteTurningOn()
    {
        // The receiver raises TurnedOn at every Deactivate, even with the power already on, so
        // this flag keeps the scene from being completed twice.
        if (_completed) return;
        _completed = true;
        if (_electricity.IsAlive()) _electricity.TurnedOn -= CompleteTurningOn;
        UpdateHUDProgressView(ProgressType.Light, 1, 1, null);
        GameState.Instance?.CompleteScene(1f);
    }
}
