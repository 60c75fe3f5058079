using Engine;
using Engine.Tests;

namespace Game.Tests.Home;

/// <summary>
/// The home open and idle, the people walking about the house: its frames allocate nothing and look nothing up by
/// walking the scenes (the hero's question for the level's goal, which has none at home, included).
/// </summary>
public class HomeSteadyFrameTests
{
    private const string GirlAndCat = """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 3 }""";

    [Theory]
    [InlineData(GameBoot.FirstStoryDone)]
    [InlineData(GirlAndCat)]
    public void the_home_left_alone_allocates_nothing_and_searches_no_scene(string saved)
    {
        using var game = GameBoot.AtHome(saved);
        game.Host.StepSeconds(5f);
        Assert.Equal(0, Steady.LeastAllocated(() => game.Host.Step(60), tries: 5));

        var searches = EngineObject.SceneSearchCount;
        game.Host.StepSeconds(10f);
        Assert.Equal(0, EngineObject.SceneSearchCount - searches);
    }
}
