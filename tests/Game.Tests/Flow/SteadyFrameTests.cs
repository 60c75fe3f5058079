using Engine.Tests;

namespace Game.Tests.Flow;

/// <summary>Playing a level, the boot scene's own parts (flow, HUD, sound, pools) allocate nothing from frame to frame.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void a_steady_frame_of_a_level_allocates_nothing()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        game.Host.StepSeconds(3f);
        Assert.Equal(0, Steady.LeastAllocated(() => game.Host.Step(60)));
    }
}
