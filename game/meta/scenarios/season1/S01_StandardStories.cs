using System.Collections;
using Engine;

/// <summary>The girl asks for flowers in the grey kitchen: the standard opening, both starting at their anchors.</summary>
public class S01_03_FlowersPresent_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>The flowers stand in the kitchen: the standard closing.</summary>
public class S01_03_FlowersPresent_Outro : ScenarioScript
{
    public override IEnumerator Run() => ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
}

/// <summary>The girl has slept on the floor: the standard opening, in the bedroom.</summary>
public class S01_04_Bed_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>The new bed: the standard closing.</summary>
public class S01_04_Bed_Outro : ScenarioScript
{
    public override IEnumerator Run() => ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
}

/// <summary>The old fridge rattles: the standard opening, in the kitchen.</summary>
public class S01_05_Fridge_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>The new fridge: the standard closing.</summary>
public class S01_05_Fridge_Outro : ScenarioScript
{
    public override IEnumerator Run() => ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
}

/// <summary>The girl wants a real bath: the standard opening, in the bathroom.</summary>
public class S01_09_Bath_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>Something burns in the kitchen: the standard opening, at the kitchen door.</summary>
public class S01_10_FireAlert_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>They want a table to eat at: the standard opening, in the kitchen.</summary>
public class S01_12_Table_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>A festive dinner for two: the standard opening, at the new table.</summary>
public class S01_13_FestiveDinner_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>The bedroom's socket sparks: the standard opening, in the bedroom.</summary>
public class S01_14_SocketAlert_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>
/// An evening without a television: the standard opening, the one whose characters start at places of their own (on
/// the couch's side of the living room) instead of the room's anchors.
/// </summary>
public class S01_16_TV_Intro : IntroScenarioScript
{
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;

    public override Transform? GetPlayerTransform() => _heroMoveStartPoint;

    public override Transform? GetGirlTransform() => _girlMoveStartPoint;
}

/// <summary>A cold evening by the empty hearth: the standard opening, in the living room.</summary>
public class S01_17_Fireplace_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}

/// <summary>The kitchen wants its cupboards: the standard opening, in the kitchen.</summary>
public class S01_19_KitchenRow_Intro : IntroScenarioScript
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
    private Transform? _girlMoveStartPoint;
#pragma warning restore CS0169
}
