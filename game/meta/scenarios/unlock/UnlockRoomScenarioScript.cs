using System.Collections;
using Engine;
using Lumet.Elements;

/// <summary>
/// The cutscene of a room unlock: the story is recorded as completed before anything moves, the hero (with the
/// camera) and the girl walk to their places and turn, then the room opens with its lock, puff and confetti.
/// </summary>
public class UnlockRoomScenarioScript : ScenarioScript
{
    protected MetaStoryType _metaStoryType;
    protected RoomType _roomType;
    protected Transform? _heroMoveTargetPoint;
    protected Transform? _girlMoveTargetPoint;

    public MetaStoryType MetaStoryType => _metaStoryType;

    public RoomType RoomType => _roomType;

    public override IEnumerator Run() => UnlockRoutine();

    /// <summary>The steps every room unlock plays first.</summary>
    protected IEnumerator UnlockRoutine()
    {
        var m = ScenariosManager;
        SwitchObjects();
        GameStatistics.Instance.CompleteMetaStory(_metaStoryType, true);
        yield return new WaitForRoutines(
            PlayerCharacterActions.MovePlayerCharacter(m, _heroMoveTargetPoint!, CharactersSpeed, true),
            GirlCharacterActions.MoveGirlCharacter(m, _girlMoveTargetPoint!, CharactersSpeed, false));
        yield return new WaitForRoutines(
            PlayerCharacterActions.RotatePlayerCharacter(m, _heroMoveTargetPoint!),
            GirlCharacterActions.RotateGirlCharacter(m, _girlMoveTargetPoint!));
        if (HomeHandler.HouseRoomsHandler is { } rooms) yield return rooms.UnlockRoom(_roomType, m);
        else Log.Error($"The house has no rooms model; {_roomType} cannot be unlocked by its cutscene.");
    }

    /// <summary>The unlock, a wait in game time, then the step's dialog.</summary>
    protected IEnumerator UnlockThenTalk(float delay)
    {
        yield return UnlockRoutine();
        yield return new WaitForSeconds(delay);
        yield return ScenariosManager.ShowDialog(MetaDialogMessages);
    }
}

/// <summary>A room unlock that talks after a wait set in its template.</summary>
public class SimpleUnlockRoomScenarioScript : UnlockRoomScenarioScript
{
    private float _delayBeforeDialog = 0.5f;

    public override IEnumerator Run() => UnlockThenTalk(_delayBeforeDialog);
}

/// <summary>The bathroom's unlock: the dialog comes 0.2 s after the confetti.</summary>
public class R_Unlock_Bathroom : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.2f);
}

/// <summary>The bedroom's unlock: the dialog comes 0.2 s after the confetti.</summary>
public class R_Unlock_Bedroom : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.2f);
}

/// <summary>The kitchen's unlock: the dialog comes 0.2 s after the confetti.</summary>
public class R_Unlock_Kitchen : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.2f);
}

/// <summary>The day room's unlock: the dialog comes 0.5 s after the confetti.</summary>
public class R_Unlock_DayRoom : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.5f);
}

/// <summary>The library's unlock: the dialog comes 0.5 s after the confetti.</summary>
public class R_Unlock_Library : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.5f);
}

/// <summary>The second floor's unlock: the dialog comes 0.5 s after the confetti.</summary>
public class R_Unlock_SecondFloor : UnlockRoomScenarioScript
{
    public override IEnumerator Run() => UnlockThenTalk(0.5f);
}
