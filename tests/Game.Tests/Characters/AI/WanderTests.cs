/*
 * Runs AIModule, a character's wander between spots, frame by frame on a headless host and checks
 * when it walks, where to and what interrupts it. The wander tests build a scene first, with Home
 * or by hand when the house must be missing, then add a character with Character, step the host
 * once and only then start the module. Walker is the character the module moves: it supplies speed
 * and body and counts the stop calls it gets. Time is counted in frames of a quarter second, so
 * waits can be checked to the frame.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Home.Navigation;

namespace Game.Tests.Characters.AI;

/// <summary>
/// The home wander on a small floor with spots of both kinds on two floors: when the first walk starts, which spots
/// are chosen, how long the character stands, and how starts, stops and bumps change the cycle.
/// </summary>
public sealed class WanderTests : IDisposable
{
    /// <summary>
    /// Four frames make a second. A quarter is exact in binary, so 20 frames add up to exactly 5 s
    /// and a test can tell "at 5 s" from "past 5 s".
    /// </summary>
    private const float Frame = 0.25f;
    /// <summary>
    /// With the rooms built in Rooms, A and the cat's spot lie in the living room, B and C in the
    /// street, and Locked (z = 7) in the kitchen, which spans z 5 to 10. None of them is the
    /// origin, so a character standing at or heading for zero can't be mistaken for one at a spot.
    /// </summary>
    private static readonly Vector3 A = new(-3f, 0f, -3f);
    private static readonly Vector3 B = new(3f, 0f, -3f);
    private static readonly Vector3 C = new(3f, 0f, 3f);
    private static readonly Vector3 CatSpot = new(-3f, 0f, 3f);
    private static readonly Vector3 Locked = new(0f, 0f, 7f);

    private readonly HeadlessHost _host = GameContent.Boot();
    /// <summary>
    /// Filled by Home, and only when it is asked for spots; after Home(spots: false) it is still
    /// null.
    /// </summary>
    private AILocationTargetCollection _spots = null!;

    /// <summary>
    /// xUnit creates a new instance for each test, so the host is booted afresh each time and gets
    /// its frame length before the first step.
    /// </summary>
    public WanderTests() => _host.FrameSeconds = Frame;

    public void Dispose() => _host.Dispose();

    private sealed class Walker : Behaviour, INavigationAgent
    {
        /// <summary>
        /// A running count: a test compares it with an earlier reading to see whether a particular
        /// call stopped the walk.
        /// </summary>
        public int Stops;

        public float DefaultVelocity => 4f;

        /// <summary>
        /// Null unless Character was called with body: true, as in the bump test.
        /// </summary>
        public PhysicsBody? CharacterBody => GetComponent<PhysicsBody>();

        public void StopMoveAnimation() => Stops++;

        public void PlayMoveAnimation(Vector3 direction)
        {
        }
    }

    /// <summary>
    /// A house of three rooms: the living room (x below 0) and the street (x from 0) open from the first day, the
    /// kitchen behind them (z from 5) still locked.
    /// </summary>
    private static void Rooms()
    {
        new GameObject("Home").AddComponent<HomeHandler>();
        Room(RoomType.LivingRoom, new Vector3(-2.5f, 1f, 0f), new Vector3(5f, 2f, 10f));
        Room(RoomType.Street, new Vector3(2.5f, 1f, 0f), new Vector3(5f, 2f, 10f));
        Room(RoomType.Kitchen, new Vector3(0f, 1f, 7.5f), new Vector3(10f, 2f, 5f));
        // Fails here, with a clear cause, if the house did not register itself; the unlock test
        // reads the same static property.
        Assert.NotNull(HomeHandler.HouseRoomsHandler);
    }

    /// <summary>
    /// Builds one room as a trigger box. The object is inactive while its size and type are
    /// written, so the room comes alive with both in place. Position and size give the extent: a
    /// centre x of -2.5 with a width of 5 covers -5 to 0.
    /// </summary>
    private static void Room(RoomType type, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(type.ToString());
        go.SetActive(false);
        go.Transform.Position = centre;
        go.AddComponent<BoxShape>().Set("_size", size).Set("_isTrigger", true);
        go.AddComponent<HouseRoom>().Set("_roomType", type);
        go.SetActive(true);
    }

    /// <summary>
    /// Builds the rooms, a 10 by 10 walkable floor and, unless told otherwise, the spots. With no
    /// targets given it uses a default set: three reachable Girl spots, of which C alone is on
    /// floor 0, two Cat spots that must never be chosen for a girl, and one Girl spot in the locked
    /// kitchen.
    /// </summary>
    private void Home(bool spots = true, params (AILocationTargetType Type, Vector3 At, int Floor)[] targets)
    {
        Rooms();
        var floor = new GameObject("Floor").AddComponent<NavMeshFloor>();
        floor.Size = new Vector3(10f, 0f, 10f);
        new GameObject("Surface").AddComponent<NavMeshSurface>().Build(new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.1f });
        new GameObject("Navigation").AddComponent<NavigationController>();
        // Leaves the scene without any AILocationTargetCollection, which is not the same case as
        // an empty one.
        if (!spots) return;
        _spots = new GameObject("Spots").AddComponent<AILocationTargetCollection>();
        if (targets.Length == 0)
        {
            targets = new[]
            {
                (AILocationTargetType.Girl, A, 1), (AILocationTargetType.Girl, B, 1), (AILocationTargetType.Girl, C, 0),
                (AILocationTargetType.Cat, CatSpot, 1), (AILocationTargetType.Cat, CatSpot + Vector3.UnitX, 1),
                (AILocationTargetType.Girl, Locked, 1),
            };
        }

        foreach (var (type, at, level) in targets)
        {
            var spot = new GameObject("Spot");
            spot.Transform.Position = at;
            spot.Transform.SetParent(_spots.Transform, true);
            _spots.LocationTargets.Add(new AILocationTargetCollection.AILocationTarget(type, spot.Transform, level));
        }
    }

    /// <summary>
    /// Creates the character at the origin, inactive until the wait limits are set so that the
    /// module starts with them. Tests that move it do so before the first step.
    /// </summary>
    private static (Walker Walker, AIModule Module) Character(float minWait = 5f, float maxWait = 10f, bool body = false)
    {
        var go = new GameObject("Girl");
        go.SetActive(false);
        if (body)
        {
            // The capsule is centred at 0.8 with a height of 1.6, so its lower end is at the feet.
            // Being kinematic, the body is not pushed by the hero that runs into it, so a change
            // of place comes from the walk.
            var b = go.AddComponent<PhysicsBody>();
            b.IsKinematic = true;
            go.AddComponent<CapsuleShape>().Set("_radius", 0.3f).Set("_height", 1.6f).Set("_center", new Vector3(0f, 0.8f, 0f));
        }

        var walker = go.AddComponent<Walker>();
        var module = go.AddComponent<AIModule>().Set("_minWaitTime", minWait).Set("_maxWaitTime", maxWait);
        go.SetActive(true);
        return (walker, module);
    }

    /// <summary>
    /// Character does not add this component, so something else must have attached it by the time
    /// of the call; both callers ask after a walk has begun.
    /// </summary>
    private NavMeshCharacterAgent Agent(Walker w) => w.GetComponent<NavMeshCharacterAgent>()!;

    [Fact]
    public void started_with_the_cooldown_the_character_stands_strictly_more_than_5_s_and_then_walks()
    {
        Home();
        var (girl, module) = Character();
        _host.Step();
        // Starts through the static call, with no argument, and gets the cooldown: 20 frames end
        // at 5 s with the character still standing, and frame 21, at 5.25 s, sets it off.
        AIModule.StartAll();
        _host.Step(20); // 5 s exactly: not yet
        Assert.False(module.IsWalking);
        Assert.Equal(Vector3.Zero, girl.Transform.Position);
        _host.Step();
        Assert.True(module.IsWalking);
        Assert.True(Agent(girl).IsMoving);
    }

    [Fact]
    public void started_without_the_cooldown_the_first_walk_begins_on_the_next_frame()
    {
        Home();
        var (_, module) = Character();
        _host.Step();
        module.StartBehaviour(false);
        // The start call itself moves nothing; the walk is begun by the next frame's update.
        Assert.False(module.IsWalking);
        _host.Step();
        Assert.True(module.IsWalking);
    }

    [Fact]
    public void spots_are_of_the_characters_kind_in_open_rooms_on_either_floor_never_the_same_twice_and_the_wait_is_the_same_everywhere()
    {
        Home();
        var (girl, module) = Character(0.5f, 1.5f);
        _host.Step();
        module.StartBehaviour(false);
        var targets = new List<Vector3>();
        var waits = new List<int>();
        var waiting = 0;
        // 4 frames a second for 4 minutes of 60 seconds, 960 frames in all.
        for (var i = 0; i < 4 * 60 * 4; i++)
        {
            _host.Step();
            // Counts the frames of one stand. The count is stored when the stand ends, so a stand
            // still going on when the loop ends is left out and can't look too short.
            if (module.IsWaiting) waiting++;
            else if (waiting > 0)
            {
                waits.Add(waiting);
                waiting = 0;
            }

            // A walk lasts many frames with the same LastTarget, so a target is noted only when it
            // differs from the last one noted.
            if (module.IsWalking && (targets.Count == 0 || targets[^1] != module.LastTarget)) targets.Add(module.LastTarget);
        }

        Assert.True(targets.Count > 20, $"only {targets.Count} walks in four minutes");
        Assert.All(targets, t => Assert.Contains(t, new[] { A, B, C })); // never the cat's, never the locked kitchen's
        for (var i = 1; i < targets.Count; i++) Assert.NotEqual(targets[i - 1], targets[i]);
        Assert.Contains(C, targets); // the other floor is drawn too
        Assert.InRange(module.WaitTime, 0.5f, 1.5f);
        // The waits are in frames, and a stand may begin or end part way through one, hence the
        // tolerance of one frame around the first wait.
        Assert.All(waits, w => Assert.InRange(w, waits[0] - 1, waits[0] + 1));
        Assert.True(Vector3.Distance(girl.Transform.Position, targets[^1]) < 8f);
    }

    [Fact]
    public void with_no_other_spot_free_the_character_stays_where_it_is_and_never_heads_for_the_origin()
    {
        // A is the only spot a girl may use, so after the first walk there is nothing left to
        // choose. The start at (2, 0, 2) is neither A nor the origin: ending exactly at A shows
        // that one walk was made and that an empty choice did not turn into a walk to the zero
        // vector.
        Home(true, (AILocationTargetType.Girl, A, 1), (AILocationTargetType.Cat, B, 1));
        var (girl, module) = Character(0.25f, 0.25f);
        girl.Transform.Position = new Vector3(2f, 0f, 2f);
        _host.Step();
        module.StartBehaviour(false);
        _host.StepSeconds(30f);
        Assert.Equal(A, girl.Transform.Position);
        Assert.Equal(A, module.LastTarget);
        // Finding no spot does not end the behaviour; the module stays active while the character
        // stands.
        Assert.True(module.IsActive);
    }

    [Fact]
    public void a_safe_restart_leaves_a_running_wander_alone_and_restarts_a_stopped_one_with_the_cooldown()
    {
        Home();
        var (_, module) = Character();
        _host.Step();
        module.StartBehaviour(false);
        _host.Step();
        Assert.True(module.IsWalking);
        // Had this restarted the wander, the cooldown would have begun and IsWalking would be
        // false.
        module.SafeRestartBehaviour(true);
        Assert.True(module.IsWalking);

        module.StopBehaviour();
        module.SafeRestartBehaviour(true);
        Assert.True(module.IsActive);
        // The stopped wander goes through the full cooldown again: still standing after 20 frames,
        // walking on the 21st.
        _host.Step(20);
        Assert.False(module.IsWalking);
        _host.Step();
        Assert.True(module.IsWalking);
    }

    [Fact]
    public void stop_all_during_a_walk_leaves_every_character_where_it_is_with_its_walk_stopped()
    {
        Home();
        var (girl, module) = Character();
        _host.Step();
        module.StartBehaviour(false);
        // The walk begins on the first of these frames, so the stop falls in the middle of it.
        _host.Step(3);
        Assert.True(module.IsWalking);
        var stops = girl.Stops;
        AIModule.StopAll();
        // Read after StopAll, so it is the place where the character was halted. The 20 s that
        // follow are longer than the longest wait of 10 s, so a cycle still running would have
        // moved it.
        var at = girl.Transform.Position;
        Assert.False(Agent(girl).IsMoving);
        Assert.True(girl.Stops > stops);
        _host.StepSeconds(20f);
        Assert.Equal(at, girl.Transform.Position);
        Assert.False(module.IsActive);
    }

    [Fact]
    public void a_bump_by_the_hero_while_the_character_stands_sends_it_off_at_once_but_not_while_it_walks()
    {
        Home();
        // With a wait of 60 s, a departure within 2 s of the bump can't be the normal end of the
        // stand.
        var (girl, module) = Character(60f, 60f, body: true);
        _host.Step();
        module.StartBehaviour(false);
        Assert.True(_host.RunUntil(() => module.IsWaiting, 20f));
        var spot = module.LastTarget;

        Bump(girl);
        Assert.True(_host.RunUntil(() => module.IsWalking, 2f), "a standing character leaves when bumped");
        Assert.NotEqual(spot, module.LastTarget);

        var walkingTo = module.LastTarget;
        Bump(girl);
        _host.StepSeconds(0.5f);
        Assert.Equal(walkingTo, module.LastTarget);
    }

    /// <summary>
    /// Runs a ball into the character. It starts 1.2 to the side at the height of the capsule's
    /// centre; the two radii of 0.3 leave a gap of 0.6, which 6 units a second closes in about 0.1
    /// s, well within the half second stepped here. The tag alone marks it as the hero, as it has
    /// no PlayerCharacter. It is destroyed afterwards so that the next bump is a new contact.
    /// </summary>
    private void Bump(Walker girl)
    {
        var hero = new GameObject("Hero") { Tag = "Player" };
        hero.Transform.Position = girl.Transform.Position + new Vector3(-1.2f, 0.8f, 0f);
        var body = hero.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        hero.AddComponent<SphereShape>().Set("_radius", 0.3f);
        body.Velocity = new Vector3(6f, 0f, 0f);
        _host.StepSeconds(0.5f);
        EngineObject.Destroy(hero);
    }

    [Fact]
    public void the_spots_of_a_room_count_once_it_is_unlocked()
    {
        Home();
        // The zero vector matches no spot, so nothing is left out on account of the point passed
        // in.
        Assert.DoesNotContain(Locked, _spots.GetAwailableTargets(1, AILocationTargetType.Girl, Vector3.Zero));
        HomeHandler.HouseRoomsHandler!.GetRoom(RoomType.Kitchen)!.TryUnlock(100, false);
        Assert.Contains(Locked, _spots.GetAwailableTargets(1, AILocationTargetType.Girl, Vector3.Zero));
        // Passing A leaves A out, and C is missing because it is on floor 0 while floor 1 was
        // asked for. B and the kitchen's spot remain, and the filter drops the latter.
        Assert.Equal(new[] { B }, _spots.GetAwailableTargets(1, AILocationTargetType.Girl, A).Where(t => t != Locked));
    }

    [Fact]
    public void a_scene_without_the_house_logs_once_and_the_character_stands_still()
    {
        // Repeats the floor and navigation part of Home by hand, because Home would also create
        // the rooms. The spot itself is valid, so the missing house is the only reason to stand
        // still.
        var floor = new GameObject("Floor").AddComponent<NavMeshFloor>();
        floor.Size = new Vector3(10f, 0f, 10f);
        new GameObject("Surface").AddComponent<NavMeshSurface>().Build(new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.1f });
        new GameObject("Navigation").AddComponent<NavigationController>();
        var spots = new GameObject("Spots").AddComponent<AILocationTargetCollection>();
        var spot = new GameObject("Spot");
        spot.Transform.Position = A;
        spots.LocationTargets.Add(new AILocationTargetCollection.AILocationTarget(AILocationTargetType.Girl, spot.Transform, 1));
        var (girl, module) = Character(0.5f, 0.5f);
        _host.Step();
        module.StartBehaviour(false);
        _host.StepSeconds(10f);
        Assert.Equal(Vector3.Zero, girl.Transform.Position);
        // 10 s is time for many waits of 0.5 s, so a message written on each attempt would show up
        // more than once.
        Assert.Single(_host.Logs.Entries, e => e.Text.Contains("house rooms"));
    }

    [Fact]
    public void a_home_without_spots_logs_once_and_the_character_stands_still()
    {
        // The rooms and the floor exist here, so only the missing collection can keep the
        // character in place.
        Home(spots: false);
        var (girl, module) = Character(0.5f, 0.5f);
        _host.Step();
        module.StartBehaviour(false);
        _host.StepSeconds(10f);
        Assert.Equal(Vector3.Zero, girl.Transform.Position);
        Assert.Single(_host.Logs.Entries, e => e.Text.Contains("wander spots"));
    }
}
