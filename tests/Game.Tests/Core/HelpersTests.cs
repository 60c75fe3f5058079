/*
 * Checks the Helpers methods and the small extension methods by calling them with fixed inputs and
 * comparing the results. Pure calculations run without an engine, while the picks without
 * repetition, the neighbour collection and the screen projection boot a headless host that is
 * disposed when the test ends. Random results are pinned by a seed passed in or by replacing the
 * shared Helpers.Random. Empty lists, inverted ranges and an infinite angle stand beside ordinary
 * input, so the fallbacks are part of what callers may rely on.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Newtonsoft.Json.Linq;
using Ossel.Extensions;

namespace Game.Tests.Core;

public sealed class TestNeighbour : BaseNeighbour<TestNeighbour>
{
}

/// <summary>The shared helpers and extensions: picks, angles, axes, clamping and the neighbour collection.</summary>
public class HelpersTests
{
    /// <summary>
    /// Both ends of the range stay as they are: 180 is not turned into -180 or the reverse. For
    /// 1e9, taking off 2,777,777 turns leaves 280, and one turn more gives -80.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(181f, -179f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(1e9f, -80f)]
    public void angles_wrap_into_the_half_turns_either_side(float angle, float wrapped) => Assert.Equal(wrapped, Helpers.FixAngle(angle), 2);

    /// <summary>
    /// No number of turns brings infinity into range, so a loop that waits for that would never
    /// end.
    /// </summary>
    [Fact]
    public void a_runaway_angle_is_returned_rather_than_looped_on() => Assert.True(float.IsPositiveInfinity(Helpers.FixAngle(float.PositiveInfinity)));

    [Fact]
    public void the_seeded_pick_repeats_itself_and_an_empty_list_gives_the_default()
    {
        var list = Enumerable.Range(100, 50).ToList();
        var pick = Helpers.GetRandomWithSeed(list, 77);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(pick, Helpers.GetRandomWithSeed(list, 77)));
        // Ties the pick to the first draw of a Random made from the seed, so another generator or
        // formula fails here even if it repeats itself.
        Assert.Equal(list[new Random(77).Next(50)], pick);
        Assert.Equal(5, Helpers.GetRandomWithSeed(new[] { 5 }, int.MinValue));
        Assert.Equal(0, Helpers.GetRandomWithSeed(Array.Empty<int>(), 3));
        Assert.Null(Helpers.GetRandomWithSeed(Array.Empty<string>(), 3));
    }

    /// <summary>
    /// The number taken is the smaller of size and count: asking 5 items for 9 gives 5, and an
    /// empty list gives none.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(5, 3, 3)]
    [InlineData(5, 9, 5)]
    [InlineData(0, 2, 0)]
    public void picks_without_repetition_take_distinct_places_up_to_the_list(int size, int count, int taken)
    {
        using var host = HeadlessHost.Boot("");
        var list = Enumerable.Range(0, size).Select(i => $"item{i}").ToList();
        var picked = Helpers.GetRandom(list, count);
        Assert.Equal(taken, picked.Count);
        Assert.Distinct(picked);
        Assert.All(picked, p => Assert.Contains(p, list));
        // Checks two results at once: any value other than zero makes the expression 0, which
        // fails against the expected index of -1.
        Assert.Equal(-1, Helpers.GetRandom(Array.Empty<Vector3>(), out int index) == Vector3.Zero ? index : 0);
    }

    [Fact]
    public void a_random_flat_direction_is_unit_length_or_zero_when_both_draws_are_zero()
    {
        // Searches for a seed whose first two draws are both 0. The draws must mirror those of
        // RandomDirectionXZ in count, order and bounds, or the zero case below is not reached.
        var seed = Enumerable.Range(0, 200000).First(s =>
        {
            var r = new SubtractiveRandom(s);
            return r.Range(-10, 11) == 0 && r.Range(-10, 11) == 0;
        });
        Helpers.Random = new SubtractiveRandom(seed);
        Assert.Equal(Vector3.Zero, Helpers.RandomDirectionXZ());
        for (var i = 0; i < 50; i++)
        {
            var d = Helpers.RandomDirectionXZ();
            Assert.Equal(0f, d.Y);
            if (d != Vector3.Zero) Assert.Equal(1f, d.Length(), 4);
        }
    }

    /// <summary>
    /// The diagonal (1, 0, 1) lies equally along X and Z, so array order decides. UnitY points
    /// along none of the axes and gives zero, as an empty array does.
    /// </summary>
    [Fact]
    public void the_closest_axis_is_the_first_best_one_pointing_along()
    {
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        Assert.Equal(Vector3.UnitZ, Helpers.ClosestAxis2D(new Vector3(0.2f, 0f, 0.9f), axes));
        Assert.Equal(Vector3.UnitX, Helpers.ClosestAxis2D(new Vector3(1f, 0f, 1f), axes));
        Assert.Equal(Vector3.Zero, Helpers.ClosestAxis2D(Vector3.UnitY, axes));
        Assert.Equal(Vector3.Zero, Helpers.ClosestAxis2D(Vector3.UnitX, Array.Empty<Vector3>()));
    }

    /// <summary>
    /// The last two rows invert the range: 5 is below the minimum 10 and becomes 10, while 12
    /// passes that test and is cut to the maximum 0.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 10, 10)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(10, 0, 10, 10)]
    [InlineData(5, 10, 0, 10)]
    [InlineData(12, 10, 0, 0)]
    public void clamping_tests_the_minimum_first(int value, int min, int max, int clamped) => Assert.Equal(clamped, value.Clamp(min, max));

    [Fact]
    public void small_extensions_do_what_they_say_and_nothing_on_bad_indices()
    {
        var list = new List<int> { 1, 2, 3 };
        list.Swap(0, 0);
        list.Swap(0, 3);
        list.Swap(-1, 2);
        Assert.Equal(new[] { 1, 2, 3 }, list);
        list.Swap(0, 2);
        Assert.Equal(new[] { 3, 2, 1 }, list);
        Assert.Equal((1, -1), (list.GetIndexOf(2), list.GetIndexOf(9)));
        Assert.Equal(15f, 0.5f.Map(0f, 1f, 10f, 20f));
        Assert.Equal("cba", "abc".Reverse());
        Assert.Equal(0.25f, new Color(1f, 0f, 0f).SetA(0.25f).A);
        Assert.Equal(0, Array.Empty<int>().RandomOrDefault());
    }

    [Fact]
    public void neighbours_are_collected_below_the_root_from_active_objects_within_each_ones_distance()
    {
        using var host = HeadlessHost.Boot("");
        var root = new GameObject("root");
        SceneManager.DontDestroyOnLoad(root);
        root.AddComponent<TestNeighbour>();
        TestNeighbour Add(string name, float x, Transform parent, float? distance = null)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            var n = go.AddComponent<TestNeighbour>();
            // Tests for null and not for zero, so c really gets a distance of 0 while a and b keep
            // the component's default.
            if (distance is { } d) SceneLoader.ApplyFields(n, new JObject { ["_maxDistance"] = d }, "test", new List<ContentError>());
            return n;
        }

        var a = Add("a", 0f, root.Transform);
        var b = Add("b", 1f, root.Transform);
        var c = Add("c", 2f, b.Transform, 0f);
        var far = Add("far", 1.05f, root.Transform, 5f);
        var hidden = Add("hidden", 0.5f, root.Transform);
        // At 0.5 it is closer to a than b is, so only being inactive can keep it out.
        hidden.GameObject.SetActive(false);
        c.Transform.Position = new Vector3(1f, 0f, 0f);

        var collected = Helpers.CollectObjects<TestNeighbour>(root);
        Assert.Equal(new[] { a, b, c, far }, collected);
        // Each object measures with its own distance, so the relation can be one-sided: a lists c,
        // but c, with a distance of 0, lists nobody, not even b at the same position.
        Assert.Equal(new[] { b, c, far }, a.Neighbours);
        Assert.Equal(new[] { a, c, far }, b.Neighbours);
        Assert.Empty(c.Neighbours);
        Assert.Equal(new[] { a, b, c }, far.Neighbours);
    }

    [Fact]
    public void a_world_point_has_no_place_on_the_ui_without_a_gameplay_camera()
    {
        using var host = HeadlessHost.Boot("");
        var go = new GameObject("ui", typeof(Engine.UI.RectTransform));
        Assert.False(Helpers.WorldToScreenPoint(Vector3.One, go.GetComponent<Engine.UI.RectTransform>()!, out var local));
        Assert.Equal(Vector2.Zero, local);
    }
}
