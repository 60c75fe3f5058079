using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Flow;

/// <summary>
/// The first levels played through the pointer only, as a finger would: drag to walk, stop near a crate so its prompt
/// fills and the hero takes it, walk into the zone and let go.
/// </summary>
public class HeroPlayTests
{
    private static GameBoot InLevel() => GameBoot.Start().ToFirstLevel().PastStory();

    private static PlayerCharacter Hero => Engine.EngineObject.FindFirstObjectByType<PlayerCharacter>() ?? throw new InvalidOperationException("no hero");

    private static Vector2 Screen(Vector3 world)
    {
        var s = GameplayCamera.Instance!.Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A finger that presses, drags past the stick's re-centring and then holds its tilt toward a screen direction.</summary>
    private sealed class Finger
    {
        private static readonly Vector2 Home = new(270f, 260f);
        private readonly GameBoot _game;
        private Vector2 _base;
        private bool _down;

        public Finger(GameBoot game) => _game = game;

        public void Steer(Vector2 direction)
        {
            if (!_down)
            {
                _down = true;
                _game.Host.Press(Home);
                _game.Host.Step();
                _base = Home + Vector2.Normalize(direction) * 14f;
                _game.Host.Move(_base);
                _game.Host.Step();
            }

            _game.Host.Move(_base + Vector2.Normalize(direction) * 70f);
            _game.Host.Step();
        }

        public void Lift()
        {
            if (!_down) return;
            _down = false;
            _game.Host.Release();
            _game.Host.Step();
        }
    }

    /// <summary>Drags toward the point, re-aiming every frame, until the hero stands within reach of it.</summary>
    private static bool WalkTo(GameBoot game, Finger finger, Func<Vector3> target, float within, float seconds = 8f)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            var hero = Hero.Transform.Position.Flat();
            var to = target().Flat();
            if (Vector3.Distance(hero, to) <= within) return true;
            var direction = Screen(to) - Screen(hero);
            if (direction.LengthSquared() < 1e-6f) return true;
            finger.Steer(direction);
        }

        return false;
    }

    [Fact]
    public void a_drag_walks_the_hero_the_way_of_the_finger_on_the_screen_and_the_camera_follows()
    {
        using var game = InLevel();
        var hero = Hero;
        var camera = GameplayCamera.Instance!;
        var startHero = hero.Transform.Position;
        var startCamera = camera.Transform.Position;
        var finger = new Finger(game);
        for (var i = 0; i < 45; i++) finger.Steer(new Vector2(1f, 0f));

        var moved = hero.Transform.Position - startHero;
        Assert.True(moved.Flat().Length() > 1.5f, $"the hero moved {moved}");
        var onScreen = Screen(hero.Transform.Position) - Screen(startHero);
        var angle = MathF.Atan2(onScreen.Y, onScreen.X) * 180f / MathF.PI;
        Assert.InRange(angle, -12f, 12f);
        // He faces the way he walks, and the camera has moved after him the same way.
        Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.Normalize(moved.Flat())) > 0.9f);
        var cameraMoved = camera.Transform.Position - startCamera;
        Assert.True(Vector3.Dot(cameraMoved, moved) > 0f && cameraMoved.Length() > 0.5f, $"the camera moved {cameraMoved}");

        finger.Lift();
        var stopped = hero.Transform.Position;
        game.Host.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(stopped, hero.Transform.Position) < 0.05f, $"stopped at {stopped}, then at {hero.Transform.Position}, holding {hero.TakenObject?.Name}");
    }

    [Fact]
    public void a_little_tilt_walks_as_fast_as_a_full_one()
    {
        using var game = InLevel();
        var hero = Hero;
        var joystick = Joystick.Instance!;
        // Along the open floor, to the screen's left, then back to the right.
        float Walk(float tilt)
        {
            var start = hero.Transform.Position;
            var sign = tilt < 0f ? -1f : 1f;
            game.Host.Press(new Vector2(270f, 260f));
            game.Host.Step();
            game.Host.Move(new Vector2(270f + 14f * sign, 260f));
            game.Host.Step();
            game.Host.Move(new Vector2(270f + 14f * sign + 60f * tilt, 260f));
            game.Host.StepSeconds(0.3f);
            var speed = Vector3.Distance(start, hero.Transform.Position);
            game.Host.Release();
            game.Host.StepSeconds(0.5f);
            return speed;
        }

        var little = Walk(-0.2f);
        Assert.InRange(joystick.Direction.Length(), 0f, 0.01f);
        var full = Walk(1f);
        Assert.True(full > 1f, $"a full tilt walked {full}");
        Assert.InRange(little, full - 0.01f, full + 0.01f);
    }

    [Fact]
    public void the_first_level_is_won_by_taking_the_crate_and_carrying_it_into_its_zone()
    {
        using var game = InLevel();
        var finger = new Finger(game);
        var crate = Engine.EngineObject.FindFirstObjectByType<PortableObject>()!;
        var zone = Engine.EngineObject.FindFirstObjectByType<ObjectTriggerZone>()!;
        Assert.Equal(ObjectColor.Green, crate.ObjectColor);

        Assert.True(WalkTo(game, finger, () => crate.Transform.Position, 1.1f), "the hero did not reach the crate");
        finger.Lift();
        // Standing by the crate, his prompt fills by itself (it is what the level asks for) and he takes it.
        Assert.True(game.RunUntil(() => Hero.TakenObject == crate, 2f), "the crate was not taken");
        Assert.Equal(BaseCharacter.TopAnimationType.Carry, Hero.CurrentTopAnimation);

        // Carried into the middle of its zone, the first day's lesson has him put it down there.
        Assert.True(WalkTo(game, finger, () => zone.Transform.Position, 0.35f), "the hero did not reach the zone");
        finger.Lift();
        Assert.True(game.RunUntil(() => Hero.TakenObject == null, 1f), "the crate was not put down in the zone");
        Assert.True(game.RunUntil(() => zone.Count == 1, 2f), "the crate did not land in the zone");
        Assert.True(QuestTrigger.Current!.IsCompleted);

        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null, 3f), "the result screen did not open");
        Assert.Contains(Hero.CurrentFullBodyAnimation, new[]
        {
            BaseCharacter.FullBodyAnimationType.Action_Dance_01, BaseCharacter.FullBodyAnimationType.Action_Dance_02,
            BaseCharacter.FullBodyAnimationType.Action_Dance_03, BaseCharacter.FullBodyAnimationType.Action_Dance_04,
            BaseCharacter.FullBodyAnimationType.Action_Dance_05, BaseCharacter.FullBodyAnimationType.Action_Dance_06,
            BaseCharacter.FullBodyAnimationType.Action_Dance_07, BaseCharacter.FullBodyAnimationType.Action_Dance_08,
            BaseCharacter.FullBodyAnimationType.Action_Dance_09,
        });
        Assert.True(GameplayCamera.Instance!.FollowPaused);
    }

    [Fact]
    public void the_second_level_is_won_by_bringing_both_green_crates_into_the_zone()
    {
        using var game = InLevel();
        game.Statistics.LevelIndex = 1;
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("Level_02") && !GameBoot.IsLoaded("Level_01") && game.State.IsSessionActive, 5f));
        // A player who looks the room over first finds no crate within reach of where the hero stands.
        game.Host.StepSeconds(3f);
        Assert.True(Hero.HighLightedObject == null && Hero.TakenObject == null, $"at the start the hero highlights {Hero.HighLightedObject?.Name} and holds {Hero.TakenObject?.Name}");
        var goal = Assert.IsType<TypedObjectTrigger>(QuestTrigger.Current);
        Assert.True(goal.IsBubbleShown(ObjectColor.Green));
        var zone = Engine.EngineObject.FindFirstObjectByType<ObjectTriggerZone>()!;
        var finger = new Finger(game);
        // Each crate is carried to where it will land well inside the zone (it goes down half a step ahead of him), the two
        // side by side, so that bringing the second does not push the first back out.
        var side = 0.3f;
        var trail = new List<string>();
        foreach (var crate in Engine.EngineObject.FindObjectsByType<PortableObject>())
        {
            var toward = Vector3.Normalize((zone.Transform.Position - crate.Transform.Position).Flat());
            var across = new Vector3(toward.Z, 0f, -toward.X);
            var spot = zone.Transform.Position - toward * 0.5f + across * side;
            side = -side;
            Assert.True(WalkTo(game, finger, () => crate.Transform.Position, 1.1f), $"the hero did not reach {crate.Name}");
            finger.Lift();
            Assert.True(game.RunUntil(() => Hero.TakenObject == crate, 2f), $"{crate.Name} was not taken: highlighted {Hero.HighLightedObject?.Name}, candidates {string.Join(",", Hero.Candidates.Select(c => c.Name))}, prompt {crate.InteractionFeedback?.IsInteract} {crate.InteractionFeedback?.IsInteractionCompleted} {crate.InteractionFeedback?.InteractionProgress} blocked {crate.InteractionFeedback?.IsBlocked} auto {crate.AutoTake} held {Hero.TakenObject?.Name}");
            finger.Lift();
            Assert.True(WalkTo(game, finger, () => spot, 0.2f), "the hero did not reach the zone");
            finger.Lift();
            Assert.True(game.RunUntil(() => Hero.TakenObject == null, 1f));
            game.Host.StepSeconds(1.3f);
            trail.Add($"{crate.Name} put at {crate.Transform.Position:0.00}, zone holds {zone.Count}, hero {Hero.Transform.Position:0.00}");
        }

        Assert.True(zone.Count == 2, $"zone {zone.Transform.Position} holds {zone.Count}; crates at {string.Join(" ", Engine.EngineObject.FindObjectsByType<PortableObject>().Select(c => c.Transform.Position.ToString("0.00")))}, hero at {Hero.Transform.Position:0.00}; {string.Join("; ", trail)}");
        Assert.False(goal.IsBubbleShown(ObjectColor.Green));
        Assert.True(goal.IsCompleted);
        // The day's funnel reads as he played it: the first move, then each crate taken and brought in turn.
        Assert.Equal(new[] { 22, 23, 24, 25, 26 }, GameBoot.FunnelSteps().Where(step => step is >= 22 and <= 26));
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null, 3f), "the result screen did not open");
    }

    private static GameBoot InSecondLevel()
    {
        var game = InLevel();
        game.Statistics.LevelIndex = 1;
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("Level_02") && !GameBoot.IsLoaded("Level_01") && game.State.IsSessionActive, 5f));
        game.Host.StepSeconds(1f);
        return game;
    }

    /// <summary>Walks to the crate, lets the finger rest until the hero has taken it.</summary>
    private static void Fetch(GameBoot game, Finger finger, PortableObject crate)
    {
        Assert.True(WalkTo(game, finger, () => crate.Transform.Position, 1.1f), $"the hero did not reach {crate.Name}");
        finger.Lift();
        Assert.True(game.RunUntil(() => Hero.TakenObject == crate, 2f), $"{crate.Name} was not taken");
    }

    [Theory]
    [InlineData(0, "Level_01")]
    [InlineData(1, "Level_02")]
    public void nothing_is_taken_before_the_first_touch(int levelIndex, string scene)
    {
        using var game = levelIndex == 0 ? InLevel() : InSecondLevel();
        Assert.True(GameBoot.IsLoaded(scene));
        // A new player reads the room first: however long he waits, the job is his to do.
        for (var i = 0; i < 8 * 60; i++)
        {
            game.Host.Step();
            Assert.True(Hero.TakenObject == null, $"{scene}: {Hero.TakenObject?.Name} was taken {i} frames in, with no touch");
        }

        Assert.False(QuestTrigger.Current!.IsCompleted);
    }

    [Fact]
    public void a_crate_in_the_zone_stays_counted_when_the_hero_walks_in_over_it_with_the_second()
    {
        using var game = InSecondLevel();
        var zone = Engine.EngineObject.FindFirstObjectByType<ObjectTriggerZone>()!;
        var crates = Engine.EngineObject.FindObjectsByType<PortableObject>().OrderBy(c => Vector3.Distance(c.Transform.Position, Hero.Transform.Position)).ToArray();
        var finger = new Finger(game);
        Fetch(game, finger, crates[0]);
        // The first goes down in the middle of the zone, right in the way of the second.
        Assert.True(WalkTo(game, finger, () => zone.Transform.Position, 0.5f), "the hero did not reach the zone");
        finger.Lift();
        Assert.True(game.RunUntil(() => zone.Count == 1, 2f), "the first crate was not counted");
        game.Host.StepSeconds(1.5f);

        Fetch(game, finger, crates[1]);
        var least = zone.Count;
        // Straight over the middle, where the first crate lies, and on past the far side, as a new player overshoots:
        // he shoves it out before him, and it stays counted. Then back into the zone to let go of the second.
        var half = zone.GetComponent<Engine.Physics.BoxShape>()!.Bounds.Extents.X;
        var way = Vector3.Normalize((zone.Transform.Position - Hero.Transform.Position).Flat());
        foreach (var (spot, within) in new[] { (zone.Transform.Position.Flat() + way * (half + 0.9f), 0.2f), (zone.Transform.Position.Flat(), 0.4f) })
        {
            for (var i = 0; i < 300 && Vector3.Distance(Hero.Transform.Position.Flat(), spot) > within; i++)
            {
                finger.Steer(Screen(spot) - Screen(Hero.Transform.Position));
                least = Math.Min(least, zone.Count);
            }
        }

        finger.Lift();
        Assert.True(game.RunUntil(() => { least = Math.Min(least, zone.Count); return QuestTrigger.Current!.IsCompleted; }, 3f),
            $"the zone holds {zone.Count}: crates at {string.Join(" ", crates.Select(c => c.Transform.Position.ToString("0.00")))}");
        Assert.Equal(1, least);
    }

    [Fact]
    public void a_crate_put_down_at_the_zones_edge_counts_once_and_is_not_taken_again()
    {
        using var game = InSecondLevel();
        var zone = Engine.EngineObject.FindFirstObjectByType<ObjectTriggerZone>()!;
        var half = zone.GetComponent<Engine.Physics.BoxShape>()!.Bounds.Extents.X;
        var crate = Engine.EngineObject.FindObjectsByType<PortableObject>().OrderBy(c => Vector3.Distance(c.Transform.Position, Hero.Transform.Position)).First();
        var finger = new Finger(game);
        Fetch(game, finger, crate);
        // He lets go as soon as he has set foot on the pad: the zone puts the crate down, held ahead of him, near the edge.
        Assert.True(WalkTo(game, finger, () => zone.Transform.Position, half - 0.1f), "the hero did not reach the zone's edge");
        finger.Lift();
        Assert.True(game.RunUntil(() => Hero.TakenObject == null, 1f), "letting go did not put the crate down");
        var counts = new List<int>();
        for (var i = 0; i < 240; i++)
        {
            game.Host.Step();
            counts.Add(zone.Count);
            Assert.True(Hero.TakenObject == null, $"the crate put down at {crate.Transform.Position:0.00} was taken again {i} frames later (zone at {zone.Transform.Position:0.00}, half {half:0.00})");
        }

        Assert.True(counts[^1] == 1, $"the zone holds {counts[^1]}; the crate lies at {crate.Transform.Position:0.00}, zone at {zone.Transform.Position:0.00}, half {half:0.00}");
        Assert.DoesNotContain(0, counts.SkipWhile(c => c == 0));
    }

    public static TheoryData<string, Vector3, Vector3> DanceSpots => new()
    {
        // In the first room: the sofa's front is at z 2.12, the bookshelf's at x 2.6, the plant's corner near (2.26, 0.7).
        { "before the sofa, the crate beside him", new Vector3(0.6f, 0f, 1.5f), new Vector3(1.25f, 0f, 1.45f) },
        { "the crate between him and the sofa", new Vector3(0.2f, 0f, 1.0f), new Vector3(0.2f, 0f, 1.7f) },
        { "in the corner by the shelf and the plant", new Vector3(1.95f, 0f, 1.0f), new Vector3(1.9f, 0f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(DanceSpots))]
    public void the_dance_at_the_end_widens_the_hero_by_the_furniture_without_flinging_anything_out(string @case, Vector3 heroAt, Vector3 crateAt)
    {
        using var game = InLevel();
        var hero = Hero;
        var crate = Engine.EngineObject.FindFirstObjectByType<PortableObject>()!;
        hero.CharacterBody!.Position = heroAt;
        crate.Body!.Position = crateAt;
        crate.Body.Velocity = crate.Body.AngularVelocity = Vector3.Zero;
        game.Host.StepSeconds(0.3f);

        game.State.CompleteScene(0.1f);
        var bodies = Engine.EngineObject.FindObjectsByType<Engine.Physics.PhysicsBody>();
        for (var i = 0; i < 180; i++)
        {
            game.Host.Step();
            foreach (var body in bodies)
            {
                if (!body.IsAlive()) continue;
                var p = body.Transform.Position;
                Assert.True(MathUtil.IsFinite(p) && MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 4f && p.Y > -1f && p.Y < 4f,
                    $"{@case}: {body.Name} went to {p} {i} frames after the level's end (hero at {hero.Transform.Position}, crate at {crate.Transform.Position})");
            }
        }

        Assert.Equal(1f, hero.Motor!.Capsule!.Radius, 3);
        Assert.Equal(0f, hero.Transform.Position.Y, 3);
        Assert.True(hero.CurrentFullBodyAnimation.ToString().StartsWith("Action_Dance_", StringComparison.Ordinal), $"{@case}: he plays {hero.CurrentFullBodyAnimation}");
    }

    [Fact]
    public void the_first_level_start_shows_the_drag_hint_and_no_stick_until_the_first_press()
    {
        using var game = InLevel();
        var joystick = Joystick.Instance!;
        Assert.NotNull(joystick.TutorialObject);
        Assert.False(joystick.Stick!.GameObject.ActiveSelf);

        game.Host.Press(new Vector2(270f, 260f));
        game.Host.Step();
        Assert.Null(joystick.TutorialObject);
        Assert.True(joystick.Stick.GameObject.ActiveSelf);
        game.Host.Release();
        game.Host.StepSeconds(0.5f);
        // From then on the stick stays, back at its own place, for the rest of the level.
        Assert.True(joystick.Stick.GameObject.ActiveSelf);
        Assert.True(joystick.IsStickAlwaysVisible);
    }
}
