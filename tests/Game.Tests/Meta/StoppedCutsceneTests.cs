using Engine;

namespace Game.Tests.Meta;

/// <summary>A cutscene of the week stopped half-way (a second story, the home closing) leaves the house as it found it.</summary>
public class StoppedCutsceneTests
{
    private const string CatSold = """
        { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301, 3 ], "_startedMetaStories": [ 1, 2, 308, 300, 307, 301, 3 ],
          "_paidProducts": [ "house_purchase", "general_cat_1" ], "_selectedPaidProducts": { "General_Cat": "general_cat_1" }, "_roomPoints": 9, "_levelIndex": 7 }
        """;

    public static TheoryData<string, string> Cutscenes() => new()
    {
        // The hero waits hidden in the car until he gets out.
        { "S01_01_Dream_Intro", "hero" },
        // The house's walls at the street are off while the girl and the hero come through the gate.
        { "S01_02_GirlArriving", "walls" },
        // The entrance door is held open while the cat, the girl and the hero come in from the delivery van.
        { "S01_08_GeneralCat_Outro", "door" },
    };

    [Theory]
    [MemberData(nameof(Cutscenes))]
    public void a_cutscene_stopped_while_it_holds_the_house_changed_puts_it_back(string template, string what)
    {
        using var game = GameBoot.StartSaved(what == "door" ? CatSold : GameBoot.FirstStoryDone);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !HomeScreen.IsUILocked, 10f));
        game.Host.StepSeconds(1f);
        var objects = HomeLevelObjects.Current!;
        var runner = objects.ScenariosManager!;
        Func<bool> changed = what switch
        {
            "hero" => () => !objects.PlayerCharacter!.GameObject.ActiveSelf,
            "walls" => () => !objects.LevelColliders!.ActiveSelf,
            _ => () => !objects.EntranceDoor!.AutoClose,
        };
        Assert.False(changed());

        var calledBack = 0;
        runner.RunScenario(template, null, () => calledBack++);
        Assert.True(game.RunUntil(changed, 30f), $"{template} never changed the {what}");
        runner.StopCurrentScenario();
        Assert.Equal(1, calledBack);
        Assert.False(runner.IsRunning);
        Assert.False(changed(), $"{template} left the {what} changed");
        Assert.True(game.State.IsTouchActive);
    }
}
