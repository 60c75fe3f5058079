namespace Game.Tests.Flow;

/// <summary>Playing a level, the boot scene's own parts (flow, HUD, sound, pools) allocate nothing from frame to frame.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void a_steady_frame_of_a_level_allocates_nothing()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        game.Host.StepSeconds(3f);
        // The least of a few stretches, so the runtime's own rare allocations cannot fail it.
        var least = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
