using System.Collections;
using System.Numerics;
using Engine;

namespace Home.GameScenarios.Scenarios;

/// <summary>
/// The opening of an extra story: the hero (camera on him) and the girl walk to their places, turn to them, a
/// half-second pause, then the step's dialog. Skipped, both are put there at once. Its characters start at the anchors
/// of the story's room.
/// </summary>
public class ExtraScenarioScriptIntro : ScenarioScript, IPlayerTransformScenario, IGirlTransformScenario, ISkippable
{
    protected Transform? _heroTargetPoint;
    protected Transform? _girlTargetPoint;

    public override IEnumerator Run() => ScenarioSteps.StandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint, MetaDialogMessages);

    public virtual void Skip() => ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint);

    public virtual Transform? GetPlayerTransform() => null;

    public virtual Transform? GetGirlTransform() => null;
}

/// <summary>
/// The opening of an extra story the cat is in: the story puts the cat at its place when it is built, and the opening
/// puts it there again first, then plays (or skips) the standard walk.
/// </summary>
public abstract class ExtraCatScenarioScriptIntro : ExtraScenarioScriptIntro, ICatTransformScenario
{
    private Transform? _catSpawnPoint;

    public Transform? GetCatTransform() => _catSpawnPoint;

    public override IEnumerator Run() => CatScenes.PlaceCatThen(this, ScenariosManager, _catSpawnPoint, base.Run());

    public override void Skip()
    {
        CatScenes.PlaceCat(this, ScenariosManager, _catSpawnPoint);
        base.Skip();
    }
}

/// <summary>The opening of a light-repair extra: the same walk, in a room its pre-story has darkened.</summary>
public class ExtraScenarioScriptIntroLightRepairing : ExtraScenarioScriptIntro
{
}

/// <summary>The closing of an extra story: half a second to see the mishap gone, then the step's dialog.</summary>
public class ExtraScenarioScriptOutro : ScenarioScript
{
    public static readonly Vector3 AboveTheMishap = new(0f, 1.25f, 0f);

    public override IEnumerator Run() => PauseThenTalk();

    private IEnumerator PauseThenTalk()
    {
        yield return new WaitForSeconds(0.5f);
        yield return ScenariosManager.ShowDialog(MetaDialogMessages);
    }

    /// <summary>
    /// The mishap goes in one step (a puff at it plus the offset, the object off, and a dirtied part cleaned), then the
    /// closing's pause and talk. A mishap or a dirt the house lacks is said and left out; the talk still comes.
    /// </summary>
    protected IEnumerator PuffAway(GameObject? mishap, string what, Vector3 offset, HousePartDirtyController? dirt = null, bool cleans = false)
    {
        ExtraMishap.Clear(this, mishap, what, offset);
        if (cleans && Has(dirt, $"dirt on the {what}")) dirt.SetDirtyActive(false);
        return PauseThenTalk();
    }
}

/// <summary>
/// The closing of a light-repair extra: a puff at the alert, the alert off, the light of <c>_roomType</c> back on,
/// then the closing's pause and talk.
/// </summary>
public abstract class ExtraScenarioScriptOutroLightRepairing : ExtraScenarioScriptOutro
{
    protected RoomType _roomType;

    /// <summary>The alert that stands in the house from the pre-story on.</summary>
    protected abstract GameObject? VfxObject { get; }

    public override IEnumerator Run()
    {
        ExtraMishap.Clear(this, VfxObject, "alert", Vector3.Zero);
        ExtraMishap.SetRoomLight(this, _roomType, true);
        return base.Run();
    }
}

/// <summary>The pre-step of an extra story: it puts the story's mishap into the house whenever the story is built.</summary>
public abstract class ExtraScenarioScriptPreStory : ScenarioScript
{
}

/// <summary>The pre-step of a light-repair extra: the alert on and the room of <c>_roomType</c> dark, for one frame.</summary>
public abstract class ExtraScenarioScriptPreStoryLightRepairing : ExtraScenarioScriptPreStory
{
    protected RoomType _roomType;

    /// <summary>The alert the story puts into the house.</summary>
    protected abstract GameObject? VfxObject { get; }

    public override IEnumerator Run()
    {
        ScenarioSteps.Show(VfxObject, "alert");
        ExtraMishap.SetRoomLight(this, _roomType, false);
        yield return null;
    }
}

/// <summary>What the extra stories' cutscenes do to the house: a mishap put in or cleared, a part dirtied, a room's light.</summary>
internal static class ExtraMishap
{
    /// <summary>Where a puff clears smoke: in front of the smoke's source and a little up.</summary>
    public static readonly Vector3 BesideTheSmoke = new(-1f, 1f, -1f);

    /// <summary>The mishap on, and a dirt with it; the routine ends at once.</summary>
    public static IEnumerator Put(GameObject? mishap, string what, HousePartDirtyController? dirt = null, bool dirties = false)
    {
        ScenarioSteps.Show(mishap, what);
        if (dirties)
        {
            if (dirt.IsAlive()) dirt.SetDirtyActive(true);
            else Log.Error($"The house has no dirt controller for the {what}; it stays clean.");
        }

        yield break;
    }

    /// <summary>A puff at the mishap plus the offset, and the mishap off.</summary>
    public static void Clear(ScenarioScript script, GameObject? mishap, string what, Vector3 offset)
    {
        if (!mishap.IsAlive())
        {
            Log.Error($"The cutscene '{script.Name}' finds no {what} in the house to clear; it goes on without it.");
            return;
        }

        Vfx.CreateExplosion(mishap.Transform.Position + offset);
        mishap.SetActive(false);
    }

    public static void SetRoomLight(ScenarioScript script, RoomType roomType, bool on)
    {
        if (HomeHandler.HouseRoomsHandler?.GetRoom(roomType) is { } room && room.IsAlive()) room.SetLightActive(on);
        else Log.Error($"The cutscene '{script.Name}' finds no room {roomType} to switch the light {(on ? "on" : "off")} in.");
    }
}
