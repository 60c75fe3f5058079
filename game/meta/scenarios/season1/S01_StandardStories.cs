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
