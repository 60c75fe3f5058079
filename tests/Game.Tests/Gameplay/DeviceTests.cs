/*
 * Runs the devices that floor buttons switch, mostly by calling Activate and Deactivate directly,
 * and in one test through a real button and a walking hero. The fan and belt tests build a device
 * with a trigger volume around the origin, put loose bodies in it and measure how they move. The
 * power tests start a game at its first level, because the dark plane follows the hero and the
 * light goal reports to the HUD and the game state. Every test owns its host or game and disposes
 * of it at the end.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>What floor buttons switch: the fan, the belt, and the room's power with the turn-on-the-light goal.</summary>
public sealed class DeviceTests
{
    /// <summary>
    /// Gravity is off, so a crate hanging in the volume moves only by what the device does to it,
    /// and its velocity or position can be compared directly.
    /// </summary>
    private static GameObject Loose(Vector3 at)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        go.AddComponent<BoxShape>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        return go;
    }

    /// <summary>
    /// The object stays inactive until _active and the fields set by design are in place, so the
    /// device wakes fully configured. The volume reaches 3 units from the origin along X and Z and
    /// 1 along Y, which takes in the crates placed at 1 or 2.
    /// </summary>
    private static T Device<T>(bool active, Action<T> design) where T : ButtonReceiver, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var volume = go.AddComponent<BoxShape>();
        volume.Size = new Vector3(6f, 2f, 6f);
        volume.IsTrigger = true;
        var device = go.AddComponent<T>().Set("_active", active);
        design(device);
        go.SetActive(true);
        return device;
    }

    [Fact]
    public void a_fan_set_running_in_the_scene_spins_and_blows_from_the_start_and_stops_dead_when_switched_off()
    {
        using var host = GameContent.Boot();
        var blades = new GameObject("Blades").Transform;
        var fan = Device<WindArea>(true, f => f.Set("_force", 300f).Set("_fan", blades));
        var crate = Loose(new Vector3(0f, 0f, 1f)).GetComponent<PhysicsBody>()!;
        // This body stands inside the volume as well, but being kinematic it must not appear among
        // the fan's bodies.
        var kinematic = Loose(new Vector3(1f, 0f, 1f)).GetComponent<PhysicsBody>()!;
        kinematic.IsKinematic = true;
        host.StepSeconds(0.55f);

        Assert.True(fan.Active);
        Assert.Equal(new[] { crate }, fan.Bodies);
        Assert.True(crate.Velocity.Z > 0.5f, $"blown at {crate.Velocity}");
        Assert.InRange(MathF.Abs(crate.Velocity.X) + MathF.Abs(crate.Velocity.Y), 0f, 1e-3f);
        Assert.NotEqual(Quaternion.Identity, blades.LocalRotation);

        fan.Deactivate();
        // A few steps pass before the speed is read, so the comparison covers only time in which
        // the fan is already off. With no gravity the crate then coasts at the same speed.
        host.Step(3);
        var speed = crate.Velocity.Z;
        host.StepSeconds(0.3f);
        Assert.Equal(Quaternion.Identity, blades.LocalRotation);
        Assert.Equal(speed, crate.Velocity.Z, 3);
    }

    [Fact]
    public void the_fan_pushes_by_the_frames_time_so_a_slower_frame_rate_blows_as_hard()
    {
        // Each call boots a host of its own, so the two frame rates share no state. The first step
        // runs before the new frame length is set, and its push is left out by subtracting the
        // starting speed.
        float Blown(float frame)
        {
            using var host = GameContent.Boot();
            Device<WindArea>(true, f => f.Set("_force", 300f));
            var crate = Loose(new Vector3(0f, 0f, 1f)).GetComponent<PhysicsBody>()!;
            host.Step();
            var start = crate.Velocity.Z;
            host.FrameSeconds = frame;
            host.StepSeconds(1f);
            return crate.Velocity.Z - start;
        }

        var smooth = Blown(1f / 60f);
        Assert.True(smooth > 1f, $"blown to {smooth}");
        // The doubled frame length halves the number of frames in the second; a push that ignored
        // the frame's time would give a ratio near 0.5.
        Assert.InRange(Blown(1f / 30f) / smooth, 0.9f, 1.1f);
    }

    [Fact]
    public void a_belt_carries_a_body_forward_at_its_speed_and_draws_it_to_its_middle_a_quarter_of_its_offset_a_second()
    {
        using var host = GameContent.Boot();
        var belt = Device<AssemblyLine>(true, b => b.Set("_speed", 1f));
        var crate = Loose(new Vector3(2f, 0f, 0f)).GetComponent<PhysicsBody>()!;
        // A frame a physics step long, so that ten frames are ten steps.
        host.FrameSeconds = Time.FixedDeltaTime;
        // These two steps let the trigger take up the crate before its starting place is read.
        host.Step(2);
        var start = crate.Position;
        host.Step(10);
        var moved = crate.Position - start;
        // Ten steps of 0.02 s: 0.2 forward, and toward the middle at 0.25 × 2 = 0.5 a second.
        Assert.Equal(0.2f, moved.Z, 2);
        // The offset shrinks as the crate nears the middle, so it covers slightly less than 0.1 in
        // 0.2 seconds, which rounding to two decimals absorbs.
        Assert.Equal(-0.1f, moved.X, 2);

        belt.Deactivate();
        start = crate.Position;
        host.Step(10);
        Assert.Equal(start, crate.Position);
    }

    [Fact]
    public void the_belts_band_runs_its_stripes_only_while_the_belt_runs()
    {
        using var host = GameContent.Boot();
        var material = new Material(Shader.Find(DeviceShaders.BeltShaderName)!);
        var belt = Device<AssemblyLine>(false, b => b.Set("_material", material));
        // The belt is made switched off, and the zero shows that its material stands still before
        // the first Activate.
        Assert.Equal(Vector4.Zero, material.GetVector(DeviceShaders.AnimateUVScaleName));
        belt.Activate();
        Assert.Equal(new Vector4(0f, 2.05f, 0f, 0f), material.GetVector(DeviceShaders.AnimateUVScaleName));
        belt.Deactivate();
        Assert.Equal(Vector4.Zero, material.GetVector(DeviceShaders.AnimateUVScaleName));
    }

    [Fact]
    public void a_belt_without_a_material_of_its_own_runs_a_copy_of_its_bands()
    {
        using var host = GameContent.Boot();
        var shared = new Material(Shader.Find(DeviceShaders.BeltShaderName)!);
        // The band is hung under the belt inside design, while the belt is still inactive, so it
        // is there to be found when the belt wakes. Both belts start from the same shared
        // material, so a belt that animated it directly would also move the other's stripes.
        AssemblyLine MakeBelt(bool active) => Device<AssemblyLine>(active, b =>
        {
            var band = new GameObject("Band").AddComponent<MeshRenderer>();
            band.SharedMaterial = shared;
            band.Transform.SetParent(b.Transform, false);
        });

        var running = MakeBelt(true);
        var still = MakeBelt(false);
        host.Step();
        Assert.Equal(2.05f, running.GetComponentInChildren<Renderer>()!.SharedMaterial!.GetVector(DeviceShaders.AnimateUVScaleName).Y);
        Assert.Equal(0f, still.GetComponentInChildren<Renderer>()!.SharedMaterial!.GetVector(DeviceShaders.AnimateUVScaleName).Y);
        Assert.Equal(0f, shared.GetVector(DeviceShaders.AnimateUVScaleName).Y);
    }

    /// <summary>
    /// The optional callback runs while the object is inactive, which lets a goal be added beside
    /// the receiver before either wakes. The dark plane starts hidden as a child of the receiver.
    /// </summary>
    private static (ElectricityButtonReceiver Power, GameObject Plane) MakePower(Action<GameObject>? also = null)
    {
        var go = new GameObject("Power");
        go.SetActive(false);
        var plane = new GameObject("Dark");
        plane.Transform.SetParent(go.Transform, false);
        plane.SetActive(false);
        var power = go.AddComponent<ElectricityButtonReceiver>().Set("_itemType", GameButtonItemType.Electricity).Set("_plane", plane);
        also?.Invoke(go);
        go.SetActive(true);
        return (power, plane);
    }

    [Fact]
    public void the_power_shows_the_dark_when_switched_on_hides_it_when_switched_off_and_the_dark_keeps_with_the_heros_head()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var heard = new List<string>();
        var (power, plane) = MakePower();
        power.TurnedOff += () => heard.Add("off");
        power.TurnedOn += () => heard.Add("on");
        var camera = GameplayCamera.Instance!.Camera!.Transform.Forward;
        Assert.True(Vector3.Dot(plane.Transform.Forward, camera) > 0.999f);

        // The senses are crossed: activating the receiver cuts the power and shows the dark, so
        // "off" is heard first, and deactivating it brings the light back.
        power.Activate();
        Assert.True(plane.ActiveSelf);
        game.Host.Step();
        var head = EngineObject.FindFirstObjectByType<PlayerCharacter>()!.HeadTransform!;
        Assert.True(Vector3.Distance(head.Position, plane.Transform.Position) < 0.05f);

        power.Deactivate();
        Assert.False(plane.ActiveSelf);
        Assert.True(power.IsPowered);
        Assert.Equal(new[] { "off", "on" }, heard);
    }

    [Fact]
    public void the_light_goal_shows_none_of_one_and_completes_the_level_once_when_the_power_comes_on()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var completions = 0;
        game.State.ScenePreCompleted += () => completions++;
        LightTrigger? goal = null;
        var (power, _) = MakePower(go => goal = go.AddComponent<LightTrigger>());
        Assert.Same(power, goal!.Electricity);
        Assert.Equal(LightTrigger.DefaultDescription, goal.LevelDescription);
        Assert.Equal(ProgressType.Light, goal.ProgressType);
        Assert.Equal((ProgressType.Light, 0, 1), Record(game.Hud.CurrentProgress));

        power.Activate();
        Assert.Equal(0, completions);
        power.Deactivate();
        Assert.Equal((ProgressType.Light, 1, 1), Record(game.Hud.CurrentProgress));
        Assert.True(goal.IsCompleted);
        Assert.Equal(1, completions);

        // A second round of dark and light must not complete the level again.
        power.Activate();
        power.Deactivate();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void a_room_dark_from_a_toggle_made_pressed_lights_up_at_the_heros_press_and_the_level_is_won()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var completions = 0;
        game.State.ScenePreCompleted += () => completions++;
        LightTrigger? goal = null;
        var (_, plane) = MakePower(go => goal = go.AddComponent<LightTrigger>());
        // The button is made already pressed, which activates the receiver straight away, so the
        // room is dark before anyone has walked. That starting press is the first of the two
        // counted below.
        var button = ButtonTests.MakeButton(GameButtonItemType.Electricity, GameButtonType.Click, GameButtonState.Pressed, at: new Vector3(40f, 0f, 0f));
        Assert.True(plane.ActiveSelf);
        Assert.False(goal!.IsCompleted);

        var hero = ButtonTests.Walker(at: new Vector3(40f, 0f, -5f));
        // One step with the hero 5 units away comes first, so that being moved onto the button
        // counts as stepping on it.
        game.Host.Step();
        hero.GetComponent<PhysicsBody>()!.Position = new Vector3(40f, 0f, 0f);
        hero.Transform.Position = new Vector3(40f, 0f, 0f);
        game.Host.Step(3);
        Assert.Equal(2, button.PressCount);
        Assert.False(plane.ActiveSelf);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Turns the HUD's data into a tuple that compares by value. Missing data gives a total of 0,
    /// which cannot match the expected totals of 1.
    /// </summary>
    private static (ProgressType, int, int) Record(HUDManager.ProgressData? data) =>
        data == null ? default : (data.Type, data.CurrentNumber, data.TotalNumber);
}
