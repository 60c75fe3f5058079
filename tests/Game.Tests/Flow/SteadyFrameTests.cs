using Engine;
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
        // Nothing on a frame's way looks anything up by walking the scenes: singletons and the goal are kept.
        var searches = EngineObject.SceneSearchCount;
        game.Host.StepSeconds(5f);
        Assert.Equal(0, EngineObject.SceneSearchCount - searches);
    }

    [Fact]
    public void a_level_left_alone_through_its_hint_showing_and_hiding_allocates_nothing()
    {
        // The hint comes back every 12 s while the player stands still (4 s after its cycle starts, for 8 s): any
        // stretch longer than that shows it and hides it once.
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var hint = Engine.EngineObject.FindFirstObjectByType<IngameHint>(includeInactive: true);
        Assert.NotNull(hint);
        game.Host.StepSeconds(13f);
        var shown = 0;
        var wasShown = hint.GameObject.ActiveInHierarchy;
        void Watch()
        {
            var now = hint.GameObject.ActiveInHierarchy;
            if (now && !wasShown) shown++;
            wasShown = now;
        }

        EngineLoop.Add(FramePhase.EndOfFrame, 0, Watch);
        Assert.Equal(0, Steady.LeastAllocated(() => game.Host.StepSeconds(12.5f)));
        Assert.True(shown >= 1, "the hint never showed in the stretches measured");
    }
}

/// <summary>The hero walking under the stick and carrying, with his highlight, his prompt and the camera after him, allocates nothing.</summary>
public class HeroSteadyFrameTests
{
    [Fact]
    public void walking_round_a_highlighted_crate_and_carrying_it_allocate_nothing()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var host = game.Host;
        var centre = new System.Numerics.Vector2(270f, 260f);
        host.Press(centre);
        host.Step();
        host.Move(centre + new System.Numerics.Vector2(-14f, 0f));
        host.Step();
        var t = 0;
        void Circle(int frames)
        {
            for (var i = 0; i < frames; i++, t++)
            {
                var a = t * 0.05f;
                host.Move(centre + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f);
                host.Step();
            }
        }

        Circle(240);
        Assert.Equal(0, Steady.LeastAllocated(() => Circle(60)));

        var crate = Engine.EngineObject.FindFirstObjectByType<PortableObject>()!;
        var hero = Engine.EngineObject.FindFirstObjectByType<PlayerCharacter>()!;
        host.Release();
        host.Step();
        hero.TakePortableObject(crate);
        host.Press(centre);
        host.Step();
        Circle(120);
        Assert.Equal(0, Steady.LeastAllocated(() => Circle(60)));
    }
}
