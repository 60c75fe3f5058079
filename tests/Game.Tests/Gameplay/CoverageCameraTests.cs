using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>
/// The coverage camera headless: it draws the floor's layers into its texture, measures them on every second frame off
/// the main thread, and publishes only what changed, as shares of the most ever seen.
/// </summary>
public class CoverageCameraTests
{
    [Theory]
    [InlineData(2f, 256)]
    [InlineData(3.6f, 256)]
    [InlineData(6f, 512)]
    [InlineData(10f, 512)]
    [InlineData(14f, 1024)]
    [InlineData(40f, 1024)]
    public void the_texture_side_grows_with_the_area_halves_rounding_to_even(float size, int side) =>
        Assert.Equal(side, PaintCamera.TextureSideFor(size));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(242, 0f)]
    [InlineData(243, 0.00294f)]
    [InlineData(255, 0.05f)]
    public void only_a_nearly_full_byte_adds_to_the_sum(byte value, float share) =>
        Assert.Equal(share, PaintCamera.CalculationThread.SampleColor(value), 4);

    [Fact]
    public void a_floor_covered_in_water_is_drawn_headless_and_measured_as_all_of_it()
    {
        using var f = new CoverageFixture();
        CoverageFixture.Square("Water", Vector3.Zero, 6f * f.Half, "PaintBrushG");
        f.Step(8);

        Assert.Equal(256, f.Camera.TextureSize);
        var (percent, increased) = Assert.Single(f.Measured);
        Assert.Equal(new Vector4(0f, 100f, 0f, 100f), percent);
        Assert.True(increased);
        Assert.Equal(255, f.At(new Vector3(1.9f, 0f, -1.9f), 1));
        Assert.Equal(0, f.At(Vector3.Zero, 0));
    }

    [Fact]
    public void the_mops_wipe_takes_the_water_away_where_it_passes_and_nowhere_else()
    {
        using var f = new CoverageFixture();
        var water = CoverageFixture.Square("Water", Vector3.Zero, 6f * f.Half, "PaintBrushG");
        f.Step(4);
        water.Enabled = false;
        var mop = CoverageFixture.Square("Mop", new Vector3(-1f, 0f, 0f), 0.8f, "PaintWipe");
        f.Step(20);

        Assert.True(f.At(new Vector3(-1f, 0f, 0f), 1) < 50, "the water under the mop is still there");
        Assert.Equal(255, f.At(new Vector3(1f, 0f, 1f), 1));
        var last = f.Measured[^1].Percent.Y;
        Assert.InRange(last, 80f, 99.9f);
        Assert.False(f.Measured[^1].Increased);
        mop.Transform.Position = new Vector3(1f, 0.01f, 1f);
        f.Step(20);
        Assert.True(f.Measured[^1].Percent.Y < last);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, 0.6f)]
    [InlineData(0.5f, -1.4f)]
    public void the_surface_under_a_splash_reads_its_layer_and_the_mirrored_points_do_not(float x, float z)
    {
        using var f = new CoverageFixture();
        CoverageFixture.Square("Splash", new Vector3(x, 0f, z), 0.5f, "PaintBrushR");
        f.Step(4);

        Assert.Equal(255, f.At(new Vector3(x, 0f, z), 0));
        Assert.Equal(0, f.At(new Vector3(-x, 0f, z), 0));
        Assert.Equal(0, f.At(new Vector3(x, 0f, -z), 0));
        Assert.Equal(0, f.At(new Vector3(x, 0f, z), 1));
    }
}

/// <summary>When the camera publishes: only changes, never in its first second, and the reference measurement's stages.</summary>
public class CoverageMeasurementTests
{
    [Fact]
    public void a_measurement_is_raised_only_when_the_sum_changed_and_the_goals_hear_nothing_in_the_first_second()
    {
        using var f = new CoverageFixture();
        var water = CoverageFixture.Square("Water", Vector3.Zero, 6f * f.Half, "PaintBrushG");
        f.Step();
        Assert.Empty(f.Measured);

        // The flooded picture stands still from the second measurement on: one change, then silence, and the goals
        // hear nothing of it in the first second.
        while (f.Camera.Lifetime < PaintCamera.QuietSeconds) f.Step();
        f.Step(4);
        Assert.Single(f.Measured);
        Assert.Empty(f.Published);

        // A wipe changes the sums again, and now the goals hear of it.
        water.Enabled = false;
        CoverageFixture.Square("Mop", new Vector3(1f, 0f, 1f), 1f, "PaintWipe");
        f.Step(8);
        Assert.NotEmpty(f.Published);
        Assert.Equal(f.Measured[^1].Percent, f.Published[^1]);
        Assert.InRange(f.Published[^1].Y, 50f, 99.9f);
        Assert.False(f.Measured[^1].Increased);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_reference_is_the_full_fill_measured_in_the_first_second_and_the_floor_is_left_bare(bool brushSpreading)
    {
        // A roller lying on the floor spreads its soft edge for a while: those changes must not stand for the fill's.
        using var f = new CoverageFixture(fill: true);
        if (brushSpreading) CoverageFixture.Square("Roller", new Vector3(0.8f, 0f, 0.8f), 0.6f, "PaintBrushB");
        f.Step(3);
        Vector4? reference = null;
        var stages = new List<(int Stage, bool Fill, bool Clean)>();
        f.Camera.MaxCalculationResult(r => reference = r);
        for (var i = 0; i < 60 && reference == null; i++)
        {
            var stage = (f.Camera.ReferenceStage, f.Fill!.Enabled, f.Clean!.Enabled);
            if (stages.Count == 0 || stages[^1] != stage) stages.Add(stage);
            f.Step();
        }

        Assert.NotNull(reference);
        Assert.True(f.Camera.Lifetime < PaintCamera.QuietSeconds, $"the reference took {f.Camera.Lifetime:0.00} s");
        Assert.Equal(new[] { (1, true, false), (2, false, true) }, stages);
        Assert.Equal(new Vector4(100f), reference!.Value);
        Assert.False(f.Camera.IsMeasuringReference);
        Assert.False(f.Fill!.Enabled || f.Clean!.Enabled);
        Assert.Empty(f.Published);
        // The most ever seen is the whole area (256 x 256 pixels, each byte adding 0.05), less what the roller's blue
        // blends over the fill where it lies.
        var full = 256 * 256 * 0.05f;
        Assert.InRange(f.Measurement.MaxResult.Y, brushSpreading ? 0.97f * full : full - 0.5f, full + 0.5f);

        f.Step(6);
        Assert.Equal(0, f.At(Vector3.Zero, 0));
        Assert.Equal(0, f.At(new Vector3(-1.5f, 0f, 1.5f), 1));
    }
}
