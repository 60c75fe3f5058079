/*
 * Declares the steps of the extra stories as small classes in threes: a pre-story that puts the
 * mishap into the house, an intro that brings the characters to it, and an outro that clears it
 * and talks. The two ends of a story are tied only by naming the same LevelObjects member, so a
 * change to one must be made in the other. Most classes just hand that object, a name for the log
 * and a puff offset to the shared helpers. A missing object is logged and the story goes on.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Home.GameScenarios.Scenarios;

// The nineteen extra stories: each chooses its mishap, where its puff goes, and who starts where. The steps are the
// bases' (ExtraScenarioScripts.cs).

// 01: the sparking socket of the living room.
public class S01_Extra_01_Home_Light_Repairing_PreStory : ExtraScenarioScriptPreStoryLightRepairing
{
    /// <summary>
    /// Read anew on each access; the base switches this object on and darkens the room of its own
    /// _roomType, which is not chosen here.
    /// </summary>
    protected override GameObject? VfxObject => LevelObjects?.LivingRoomSocketAlert;
}

public class S01_Extra_01_Home_Light_Repairing_Intro : ExtraScenarioScriptIntroLightRepairing
{
}

/// <summary>
/// Relights the room of its own _roomType, separate from the pre-story's field, so both must name
/// the same room or the darkened one stays dark.
/// </summary>
public class S01_Extra_01_Home_Light_Repairing_Outro : ExtraScenarioScriptOutroLightRepairing
{
    protected override GameObject? VfxObject => LevelObjects?.LivingRoomSocketAlert;
}

// 02: the sparking television.
public class S01_Extra_02_TV_Light_Repairing_PreStory : ExtraScenarioScriptPreStoryLightRepairing
{
    protected override GameObject? VfxObject => LevelObjects?.LivingRoomTVAlert;
}

public class S01_Extra_02_TV_Light_Repairing_Intro : ExtraScenarioScriptIntroLightRepairing
{
}

public class S01_Extra_02_TV_Light_Repairing_Outro : ExtraScenarioScriptOutroLightRepairing
{
    /// <summary>
    /// Has to be the alert the pre-story switched on, or the television keeps sparking after the
    /// closing.
    /// </summary>
    protected override GameObject? VfxObject => LevelObjects?.LivingRoomTVAlert;
}

// 03: the sparking socket of the bathroom.
public class S01_Extra_03_Bathroom_Light_Repairing_PreStory : ExtraScenarioScriptPreStoryLightRepairing
{
    protected override GameObject? VfxObject => LevelObjects?.BathroomSocketAlert;
}

public class S01_Extra_03_Bathroom_Light_Repairing_Intro : ExtraScenarioScriptIntroLightRepairing
{
}

public class S01_Extra_03_Bathroom_Light_Repairing_Outro : ExtraScenarioScriptOutroLightRepairing
{
    protected override GameObject? VfxObject => LevelObjects?.BathroomSocketAlert;
}

// 04: the fire on the stove.
public class S01_Extra_04_Fire_Alert_PreStory : ScenarioScript
{
    /// <summary>
    /// Put is an iterator, so the fire appears when the routine is first stepped, not when Run is
    /// called. It then ends without using up a frame.
    /// </summary>
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.FireAlert, "fire on the stove");
}

public class S01_Extra_04_Fire_Alert_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_04_Fire_Alert_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// PuffAway is not an iterator: the fire is already off when Run returns, and only the pause
    /// and the dialog are left to step through.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.FireAlert, "fire on the stove", AboveTheMishap);
}

// 05: the broken couch.
public class S01_Extra_05_Break_Couch_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.BreakCouch, "broken couch");
}

/// <summary>
/// The cat base places the cat both when the intro runs and when it is skipped, so either way it
/// ends up at its own point.
/// </summary>
public class S01_Extra_05_Break_Couch_Intro : ExtraCatScenarioScriptIntro
{
}

public class S01_Extra_05_Break_Couch_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// The offset raises the puff 1.25 above the couch's own position.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.BreakCouch, "broken couch", AboveTheMishap);
}

// 06: the broken stairs.
public class S01_Extra_06_Break_Stairs_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.BreakStairs, "broken stairs");
}

public class S01_Extra_06_Break_Stairs_Intro : ExtraCatScenarioScriptIntro
{
}

public class S01_Extra_06_Break_Stairs_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// Added to the position of the stairs object: with it at (10, 0, 5) the puff appears at (8.5,
    /// 2, 5).
    /// </summary>
    public static readonly Vector3 PuffOffset = new(-1.5f, 2f, 0f);

    public override IEnumerator Run() => PuffAway(LevelObjects?.BreakStairs, "broken stairs", PuffOffset);
}

// 07: the puddle by the bath.
public class S01_Extra_07_Bathroom_Bath_Puddle_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.BathPuddle, "puddle by the bath");
}

public class S01_Extra_07_Bathroom_Bath_Puddle_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_07_Bathroom_Bath_Puddle_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// A zero offset sets the puff off right at the puddle's own position.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.BathPuddle, "puddle by the bath", Vector3.Zero);
}

// 08: the puddle by the shower.
public class S01_Extra_08_Bathroom_Shower_Puddle_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.ShowerPuddle, "puddle by the shower");
}

public class S01_Extra_08_Bathroom_Shower_Puddle_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_08_Bathroom_Shower_Puddle_Outro : ExtraScenarioScriptOutro
{
    public override IEnumerator Run() => PuffAway(LevelObjects?.ShowerPuddle, "puddle by the shower", Vector3.Zero);
}

// 09: the puddle by the fridge.
public class S01_Extra_09_Kitchen_Fridge_Puddle_PreStory : ScenarioScript
{
    /// <summary>
    /// The text only fills log messages when the object is missing; the object itself comes from
    /// LevelObjects, and is null when there are none.
    /// </summary>
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.FridgePuddle, "puddle by the fridge");
}

public class S01_Extra_09_Kitchen_Fridge_Puddle_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_09_Kitchen_Fridge_Puddle_Outro : ExtraScenarioScriptOutro
{
    public override IEnumerator Run() => PuffAway(LevelObjects?.FridgePuddle, "puddle by the fridge", Vector3.Zero);
}

// 10: the puddle by the fish tank.
public class S01_Extra_10_LivingRoom_Fish_Tank_Puddle_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.FishTankPuddle, "puddle by the fish tank");
}

public class S01_Extra_10_LivingRoom_Fish_Tank_Puddle_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_10_LivingRoom_Fish_Tank_Puddle_Outro : ExtraScenarioScriptOutro
{
    public override IEnumerator Run() => PuffAway(LevelObjects?.FishTankPuddle, "puddle by the fish tank", Vector3.Zero);
}

// 11: the water from the toilet.
public class S01_Extra_11_Bathroom_Toilet_Water_Accident_PreStory : ScenarioScript
{
    /// <summary>
    /// No dirt controller is passed, so showing the water object is the whole change to the house.
    /// </summary>
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.WaterAccident, "water from the toilet");
}

public class S01_Extra_11_Bathroom_Toilet_Water_Accident_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_11_Bathroom_Toilet_Water_Accident_Outro : ExtraScenarioScriptOutro
{
    public override IEnumerator Run() => PuffAway(LevelObjects?.WaterAccident, "water from the toilet", Vector3.Zero);
}

// 12: the water from the sink.
public class S01_Extra_12_Kitchen_Water_Accident_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.SinkWaterAccident, "water from the sink");
}

public class S01_Extra_12_Kitchen_Water_Accident_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_12_Kitchen_Water_Accident_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// Clears the object that the pre-story of this same story shows, not the toilet's
    /// WaterAccident of story 11.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.SinkWaterAccident, "water from the sink", Vector3.Zero);
}

// 13: the cat's sick on the living-room floor.
public class S01_Extra_13_LivingRoom_Cat_Barf_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.LivingRoomBarf, "cat's sick on the living-room floor");
}

public class S01_Extra_13_LivingRoom_Cat_Barf_Intro : ExtraCatScenarioScriptIntro
{
}

public class S01_Extra_13_LivingRoom_Cat_Barf_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// Living-room and bedroom stories use separate objects, so clearing this one leaves
    /// BedRoomBarf as it is.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.LivingRoomBarf, "cat's sick on the living-room floor", AboveTheMishap);
}

// 14: the cat's sick on the bedroom floor.
public class S01_Extra_14_Bedroom_Cat_Barf_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.BedRoomBarf, "cat's sick on the bedroom floor");
}

public class S01_Extra_14_Bedroom_Cat_Barf_Intro : ExtraCatScenarioScriptIntro
{
}

public class S01_Extra_14_Bedroom_Cat_Barf_Outro : ExtraScenarioScriptOutro
{
    public override IEnumerator Run() => PuffAway(LevelObjects?.BedRoomBarf, "cat's sick on the bedroom floor", AboveTheMishap);
}

// 15: the smoke from the hearth.
public class S01_Extra_15_LivingRoom_Fireplace_Accident_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.FireplaceSmokeFx, "smoke from the hearth");
}

public class S01_Extra_15_LivingRoom_Fireplace_Accident_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_15_LivingRoom_Fireplace_Accident_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// The offset is (-1, 1, -1), so smoke rising from (4, 1, 6) gets its puff at (3, 2, 5).
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.FireplaceSmokeFx, "smoke from the hearth", ExtraMishap.BesideTheSmoke);
}

// 16: the hole in the carpet.
public class S01_Extra_16_Street_Carpet_Hole_PreStory : ScenarioScript
{
    /// <summary>
    /// The final true makes Put dirty the carpet through the controller as well; with it left at
    /// false the controller would be ignored.
    /// </summary>
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.CarpetHole, "hole in the carpet", LevelObjects?.DirtyCarpetController, true);
}

public class S01_Extra_16_Street_Carpet_Hole_Intro : ExtraScenarioScriptIntro
{
    /// <summary>
    /// Start points of this story's own, separate from the target points of the base, which are
    /// where the walk ends.
    /// </summary>
    private Transform? _heroSpawnPoint;
    private Transform? _girlSpawnPoint;

    /// <summary>
    /// Replaces the base's null, which would start the hero at the anchor of the story's room; an
    /// unset field still gives null.
    /// </summary>
    public override Transform? GetPlayerTransform() => _heroSpawnPoint;

    public override Transform? GetGirlTransform() => _girlSpawnPoint;
}

public class S01_Extra_16_Street_Carpet_Hole_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// The true here mirrors the pre-story's: the hole object goes off and the carpet is cleaned. A
    /// missing controller is reported and does not hold up the dialog.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.CarpetHole, "hole in the carpet", AboveTheMishap, LevelObjects?.DirtyCarpetController, true);
}

// 17: the dirt on the bed.
/// <summary>The dirt is on the bed a frame before anything else; a skippable script, as the bed's opening.</summary>
public class S01_Extra_17_Bedroom_Dirty_Bed_PreStory : ExtraScenarioScriptIntro
{
    /// <summary>
    /// Replaces the whole walk and dialog of the intro base; its Skip is inherited unchanged and
    /// still puts hero and girl at their target points.
    /// </summary>
    public override IEnumerator Run()
    {
        ScenarioSteps.Show(LevelObjects?.DirtOnBed, "dirt on the bed");
        // Holds the step for one frame, where the pre-stories built on Put end at once.
        yield return null;
    }
}

public class S01_Extra_17_Bedroom_Dirty_Bed_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_17_Bedroom_Dirty_Bed_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// The dirt is a plain object with no controller, so switching it off is all the cleaning
    /// needed.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.DirtOnBed, "dirt on the bed", Vector3.Zero);
}

// 18: the dirt on the car.
public class S01_Extra_18_Street_Dirty_Car_PreStory : ScenarioScript
{
    /// <summary>
    /// Two things change together, the dirt object and the car's dirty state, and the outro has to
    /// undo both.
    /// </summary>
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.DirtyCar, "dirt on the car", LevelObjects?.DirtyCarController, true);
}

public class S01_Extra_18_Street_Dirty_Car_Intro : ExtraScenarioScriptIntro
{
    private Transform? _heroSpawnPoint;
    private Transform? _girlSpawnPoint;

    /// <summary>
    /// As with the carpet story, the hero starts at a point of this story instead of a room anchor.
    /// </summary>
    public override Transform? GetPlayerTransform() => _heroSpawnPoint;

    public override Transform? GetGirlTransform() => _girlSpawnPoint;
}

public class S01_Extra_18_Street_Dirty_Car_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// The puff is placed from the dirt object's position, 1.25 up, before that object is switched
    /// off and the car cleaned.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.DirtyCar, "dirt on the car", AboveTheMishap, LevelObjects?.DirtyCarController, true);
}

// 19: the smoke from the microwave.
public class S01_Extra_19_Kitchen_Microwave_Accident_PreStory : ScenarioScript
{
    public override IEnumerator Run() => ExtraMishap.Put(LevelObjects?.MicrowaveSmokeFx, "smoke from the microwave");
}

public class S01_Extra_19_Kitchen_Microwave_Accident_Intro : ExtraScenarioScriptIntro
{
}

public class S01_Extra_19_Kitchen_Microwave_Accident_Outro : ExtraScenarioScriptOutro
{
    /// <summary>
    /// Shares its offset with the hearth story, so changing BesideTheSmoke moves both puffs.
    /// </summary>
    public override IEnumerator Run() => PuffAway(LevelObjects?.MicrowaveSmokeFx, "smoke from the microwave", ExtraMishap.BesideTheSmoke);
}
