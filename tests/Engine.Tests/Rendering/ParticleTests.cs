using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Particle systems on the stepped clock: 60 frames a second.</summary>
public class ParticleTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The defaults give a system that emits nothing by itself and whose particles do not move, so
    /// a test adds just what it examines. A parent is joined without keeping the world pose,
    /// leaving the child at the parent's origin.
    /// </summary>
    private static ParticleSystem Make(float rate = 0f, float lifetime = 1f, bool looping = true, float duration = 1f, Transform? parent = null)
    {
        var go = new GameObject("Fx");
        if (parent != null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        // A new system may start playing by itself, so it is stopped and emptied before its values
        // are set.
        ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        ps.Looping = looping;
        ps.Duration = duration;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 0f;
        ps.Emission.RateOverTime = rate;
        return ps;
    }

    [Fact]
    public void emission_over_time_makes_rate_times_seconds_particles()
    {
        using var host = _content.Boot();
        // Particles outlive the two seconds tested, so the count equals the number emitted.
        var ps = Make(rate: 30f, lifetime: 10f, duration: 10f);
        ps.Play();

        host.StepSeconds(1f);
        var afterOne = ps.ParticleCount;
        host.StepSeconds(1f);

        // At 60 frames a second, 30 per second is half a particle a frame. Rounding in the sum may
        // hold the last one back until the next frame, hence 29 or 30.
        Assert.InRange(afterOne, 29, 30);
        Assert.InRange(ps.ParticleCount, 59, 60);
    }

    [Fact]
    public void particles_go_when_their_lifetime_is_over()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 0.5f);
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0f, Count = 20f });
        ps.Play();

        host.StepSeconds(0.4f);
        Assert.Equal(20, ps.ParticleCount);
        // 0.4 of 0.5 seconds is an age of 0.8; the range allows for a few frames either way.
        Assert.InRange(ps.GetParticle(0).NormalizedAge, 0.75f, 0.85f);
        host.StepSeconds(0.15f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void bursts_fire_at_their_time_for_their_cycles_and_again_each_loop()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 10f, duration: 1f);
        // The cycles fall at 0.5, 0.6 and 0.7 seconds. The checks come at 0.45 with none, 0.55
        // with one cycle, 0.75 with all three, and 1.55, which is 0.55 into the second loop and
        // adds one more cycle: 0, 5, 15, 20.
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0.5f, Count = 5f, Cycles = 3, Interval = 0.1f });
        ps.Play();

        host.StepSeconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        host.StepSeconds(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(15, ps.ParticleCount);
        host.StepSeconds(0.8f);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void a_one_shot_system_stops_emitting_after_its_duration_and_ends_when_its_particles_are_gone()
    {
        using var host = _content.Boot();
        var ps = Make(rate: 20f, lifetime: 0.5f, looping: false, duration: 1f);
        ps.Play();

        // Emission ends at 1 second, but the last particles were born just before it and live
        // until about 1.5, so the system is still alive here. At 1.65 seconds they are gone.
        host.StepSeconds(1.05f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        var left = ps.ParticleCount;
        host.StepSeconds(0.6f);

        Assert.True(left > 0);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        // The system leaves the playing state by itself, without a call to Stop.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void play_stop_and_clear_reach_the_children_and_emit_one_works_on_a_stopped_system()
    {
        using var host = _content.Boot();
        var root = Make(rate: 10f, lifetime: 5f, duration: 5f);
        var child = Make(rate: 10f, lifetime: 5f, duration: 5f, parent: root.Transform);

        root.Play();
        host.StepSeconds(0.5f);
        Assert.True(child.IsEmitting);
        Assert.True(child.ParticleCount > 0);

        // Stop without arguments ends emission but keeps living particles, whose 5 seconds are far
        // from over.
        root.Stop();
        host.StepSeconds(0.5f);
        Assert.False(child.IsEmitting);
        Assert.True(child.ParticleCount > 0);

        root.Clear();
        // Both counts are zero or more, so a sum of zero proves both are.
        Assert.Equal(0, root.ParticleCount + child.ParticleCount);
        // Emit adds the particle at once, before any step, and does not pass it on to the parent.
        child.Emit(1);
        Assert.Equal(1, child.ParticleCount);
        Assert.Equal(0, root.ParticleCount);
    }

    [Fact]
    public void a_playing_system_with_bursts_never_grows_its_storage_while_it_plays()
    {
        using var host = _content.Boot();
        var ps = Make(rate: 40f, lifetime: 1.9f, duration: 1.6f);
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0f, Count = new MinMax(40f, 50f) });
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0.8f, Count = new MinMax(40f, 50f) });
        ps.Play();
        // Read after Play, so storage prepared by Play counts as the starting size.
        var storage = ps.Capacity;
        host.Step();
        var first = ps.ParticleCount;
        var peak = 0;
        // 300 frames are 5 seconds, just over three loops of 1.6, so particles from several bursts
        // and the steady emission overlap.
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            peak = Math.Max(peak, ps.ParticleCount);
        }

        Assert.Equal(storage, ps.Capacity);
        // Guards the test itself: unchanged storage would prove little if it were far larger than
        // the peak. The next check makes sure that the count really grew after the first frame.
        Assert.True(peak >= storage / 3, $"the peak of {peak} does not test a storage of {storage}");
        Assert.True(peak > first * 1.5f, $"the count went from {first} to only {peak}");
    }

    [Fact]
    public void no_more_than_max_particles_live_at_once()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 10f);
        ps.MaxParticles = 25;

        // The request beyond the limit is cut off, and the count is right without a step.
        ps.Emit(100);

        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void colour_and_size_follow_their_curves_over_each_particles_life()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 1f);
        ps.StartColor = Color.Red;
        ps.StartSize = 2f;
        // The gradient multiplies the start colour: white keeps the red, and alpha runs from 1 to
        // 0. At half of the one-second life alpha is 0.5 and the size is 2 * 0.5 = 1.
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.SizeOverLifetime = Curve.Linear(1f, 0f);
        ps.Emit(1);

        host.StepSeconds(0.5f);
        var p = ps.GetParticle(0);

        Assert.Equal(1f, p.Color.R, 3);
        // One decimal is enough here, since a frame more or less shifts the value by about 0.017.
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(1f, p.Size, 1);
    }

    [Fact]
    public void particles_that_hit_a_plane_bounce_off_it_and_report_what_they_hit()
    {
        using var host = _content.Boot();
        var floor = new GameObject("Floor");
        var ps = Make(lifetime: 3f);
        ps.Transform.Position = new Vector3(0f, 2f, 0f);
        // In world space the positions read back below are world positions and can be compared
        // with the floor's height.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.GravityModifier = 1f;
        ps.StartSize = 0.2f;
        ps.Collision.Enabled = true;
        // The floor object sits at the origin, and its transform defines the plane at height 0.
        ps.Collision.Planes.Add(floor.Transform);
        ps.Collision.Bounce = 0.5f;
        var hits = new List<GameObject?>();
        ps.Collided += c => hits.Add(c.Other);
        ps.Emit(10);

        var lowest = float.MaxValue;
        // Two seconds, less than the 3-second lifetime, so particles do not vanish before they can
        // land.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            for (var k = 0; k < ps.ParticleCount; k++) lowest = MathF.Min(lowest, ps.GetParticle(k).Position.Y);
        }

        // A particle of size 0.2 has a radius of 0.1, and its centre should stop that far above
        // the floor; 0.09 leaves room for rounding.
        Assert.True(lowest >= 0.09f, $"a particle sank to {lowest}");
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Same(floor, h));
    }

    /// <summary>
    /// Everything left of x = 1 is inside, without any other boundary, so moving along +X is the
    /// one way out.
    /// </summary>
    private sealed class Slab : IParticleTriggerShape
    {
        public bool ContainsPoint(Vector3 p) => p.X < 1f;
    }

    /// <summary>
    /// A wall at x = 2 facing -X. It reports a hit once the sphere's leading edge reaches it, and a
    /// Fraction of 1 places the hit at the end of the move.
    /// </summary>
    private sealed class Wall : IParticleCollisionWorld
    {
        /// <summary>
        /// Counts calls, to prove that the system asked this interface.
        /// </summary>
        public int Casts;

        public bool SphereCast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit)
        {
            Casts++;
            hit = default;
            if (to.X + radius < 2f) return false;
            hit = new ParticleCollisionHit { Point = new Vector3(2f, to.Y, to.Z), Normal = -Vector3.UnitX, Fraction = 1f };
            return true;
        }
    }

    [Fact]
    public void a_trigger_volume_kills_particles_that_leave_it_and_world_collisions_go_through_the_physics_interface()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 5f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Without a shape, particles start at the system's origin and fly straight along its +Z.
        ps.Shape.Enabled = false;
        ps.StartSpeed = 3f;
        ps.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // +Z of the system points along world +X
        ps.Trigger.SetCollider(0, new Slab());
        ps.Trigger.Outside = ParticleTriggerAction.Kill;
        var exits = 0;
        // Leaving raises the event and being outside kills, so a particle must be reported before
        // it disappears.
        ps.Trigger.Exit = ParticleTriggerAction.Callback;
        ps.Triggered += (_, kind, _) => exits += kind == ParticleTriggerEventType.Exit ? 1 : 0;
        ps.Emit(4);

        // At speed 3 the boundary at x = 1 is crossed after about a third of a second.
        host.StepSeconds(0.5f);

        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(4, exits);

        var wall = new Wall();
        ParticleSystem.CollisionWorld = wall;
        // Left on, the trigger would kill the particle at x = 1, before it reached the wall at 2.
        ps.Trigger.Enabled = false;
        ps.Collision.Enabled = true;
        ps.Collision.Mode = ParticleCollisionMode.World;
        ps.Collision.Bounce = 1f;
        ps.Emit(1);
        // The wall is reached after about two thirds of a second, and the rest of the second shows
        // the particle flying back at full speed.
        host.StepSeconds(1f);

        Assert.True(wall.Casts > 0);
        Assert.True(ps.GetParticle(0).Position.X < 2f);
        Assert.True(ps.GetParticle(0).Velocity.X < 0f);
    }

    [Fact]
    public void a_scaled_world_space_system_emits_smaller_particles()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 1f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartSize = 1f;
        ps.Transform.LocalScale = new Vector3(0.5f);

        ps.Emit(1);

        // The transform's scale is applied to the start size at emission: 1 * 0.5.
        Assert.Equal(0.5f, ps.GetParticle(0).StartSize, 4);
    }

    [Fact]
    public void a_system_placed_in_a_scene_plays_on_awake_with_its_designer_values()
    {
        // Two numbers in an array are a range and a single number is a constant; [12, 12]
        // therefore makes the count exact. Nothing calls Play, so the particles come from the
        // system starting itself.
        _content.Scene("Fx", """
            { "objects": [ { "name": "Puff", "components": [
                { "type": "ParticleSystem", "_duration": 1, "_looping": false, "_startLifetime": [0.5, 1], "_startSize": 0.3,
                  "_emission": { "RateOverTime": 0, "Bursts": [ { "Time": 0, "Count": [12, 12] } ] },
                  "_shape": { "Type": "Sphere", "Radius": 0.5 } } ] } ] }
            """);
        using var host = _content.Boot("Fx");

        host.Step();
        var ps = GameObject.Find("Puff")!.GetComponent<ParticleSystem>()!;

        Assert.Empty(host.Logs.Errors);
        Assert.Equal(12, ps.ParticleCount);
        Assert.All(Enumerable.Range(0, 12), i => Assert.InRange(ps.GetParticle(i).Lifetime, 0.5f, 1f));
    }

    [Fact]
    public void particles_draw_into_a_render_texture_as_quads_facing_the_camera()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        // A clear background has alpha 0, so opaque pixels in the result come from the particle.
        cam.BackgroundColor = Color.Clear;
        cam.TargetTexture = rt;
        var ps = Make(lifetime: 5f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape.Enabled = false;
        ps.StartSize = 2f;
        ps.Material = new Material("Particles/Alpha");
        // A plain white texture gives the quad hard edges, which makes the covered pixels
        // countable.
        ps.Material.MainTexture = BuiltinShaders.WhiteTexture;
        ps.Emit(1);

        host.Step();
        var cpu = new Texture2D(16, 16);
        // ReadPixels copies from the active render texture, so this must be set first.
        RenderTexture.Active = rt;
        cpu.ReadPixels(new Rect(0, 0, 16, 16), 0, 0);

        var covered = 0;
        for (var i = 0; i < 256; i++) covered += cpu.RawPixels[i * 4 + 3] == 255 ? 1 : 0;
        // A size of 4 shows 8 world units over 16 pixels, or 2 pixels a unit. The quad of size 2
        // therefore covers 4 by 4 pixels.
        Assert.Equal(16, covered);
        Assert.Equal(255, cpu.GetPixel(8, 8).A8);
    }

    [Fact]
    public void a_circle_with_an_arc_fans_its_particles_out_within_it_and_its_rotation_about_z_turns_the_fan()
    {
        using var host = _content.Boot();
        var ps = Make(lifetime: 5f);
        ps.StartSpeed = 1f;
        ps.Shape.Type = ParticleShapeType.Circle;
        // With no radius all particles start at one point, and the arc shows in their directions
        // alone.
        ps.Shape.Radius = 0f;
        ps.Shape.Arc = 90f;
        ps.Shape.Rotation = new Vector3(0f, 0f, 90f);
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0f, Count = 40f });
        ps.Play();
        host.Step();

        Assert.Equal(40, ps.ParticleCount);
        for (var i = 0; i < ps.ParticleCount; i++)
        {
            var v = ps.GetParticle(i).Velocity;
            var degrees = MathF.Atan2(v.Y, v.X) / MathUtil.Deg2Rad;
            // The arc runs from 0 to 90 degrees, and the rotation about Z moves it to 90 to 180,
            // with half a degree for rounding.
            Assert.InRange(degrees, 90f - 0.5f, 180f + 0.5f);
            // A circle sends its particles out within its own plane, and turning about Z keeps
            // that plane.
            Assert.Equal(0f, v.Z, 4);
        }
    }
}
