/*
 * Checks which level comes up once the level index passes the designed list. Model restates the
 * pool rule in a few lines, and the tests feed it and GameStatistics the same indices in the same
 * order. Order matters, because each call changes the pool and the remembered index that the next
 * call starts from. The picks agree only while SubtractiveRandom draws the same numbers as the
 * platform's seeded Random, which a test of its own checks.
 */
using Engine;

namespace Game.Tests.Core.Data;

/// <summary>Past the designed list, levels repeat from a pool that a seeded generator picks from, reproducibly.</summary>
public class LevelPoolTests
{
    /// <summary>The pool as designed, with the platform's own seeded generator (the same subtractive algorithm) as the pick.</summary>
    private sealed class Model(int levels, int minLevelToRepeat)
    {
        /// <summary>
        /// Zero-based level indices still open to repeat; once empty, it is filled again by the
        /// next call past the list.
        /// </summary>
        private readonly List<int> _pool = new();
        private int _previous;

        /// <summary>
        /// Indices inside the list come back unchanged but are still remembered. Past it, the level
        /// of the previous index is taken out before the new pick. With 5 levels and repeats from 5
        /// the pool is [4], and the calls 5, 6, 6, 7, 8 give 0, 0, 4, 0, 0: only the repeated 6
        /// skips the removal.
        /// </summary>
        public int Clamp(int index)
        {
            var result = index;
            if (index >= levels)
            {
                // The minimum counts from one, so 0 and 1 both start at index 0. A minimum of 7
                // with 3 levels adds nothing, and Pick then falls back to 0.
                if (_pool.Count == 0)
                    for (var i = Math.Max(1, minLevelToRepeat) - 1; i < levels; i++) _pool.Add(i);
                if (index != _previous) _pool.Remove(Pick(_previous));
                result = Pick(index);
            }

            _previous = index;
            return result;
        }

        private int Pick(int seed) => _pool.Count == 0 ? 0 : _pool[new Random(seed).Next(_pool.Count)];
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-7)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    public void the_seeded_generator_draws_what_the_subtractive_algorithm_draws(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var reference = new Random(seed);
        // The upper bound runs from 1 to 37 and round again, so the scaling to a range is compared
        // as well as the raw draws.
        for (var i = 0; i < 200; i++) Assert.Equal(reference.Next(1 + i % 37), ours.Range(0, 1 + i % 37));
    }

    [Theory]
    [InlineData(12, 10, new[] { 12, 13, 13, 14, 11, 15, 16, 17, 18, 30, 31 })]
    [InlineData(20, 10, new[] { 0, 19, 20, 21, 25, 22, 23, 24, 26, 27, 28, 29, 30, 31, 32, 33 })]
    [InlineData(5, 5, new[] { 5, 6, 6, 7, 8 })]
    [InlineData(3, 7, new[] { 3, 4, 9 })]
    [InlineData(4, 0, new[] { 4, 5, 6, 7, 8, 9, 10 })]
    public void indices_past_the_designed_list_follow_the_pool_exactly_and_the_pool_survives_a_restart(int levels, int minLevel, int[] calls)
    {
        using var content = new CoreContent(CoreContent.Levels(levels, $"\"_minLevelToRepeat\": {minLevel}"));
        var data = Path.Combine(content.Root, "data");
        var model = new Model(levels, minLevel);
        // The second half runs after a restart over the same data; in the 5-level case the
        // repeated 6 falls on both sides of it, so the remembered index must survive too.
        var half = calls.Length / 2;
        using (content.Boot(data))
        {
            foreach (var index in calls[..half]) Assert.Equal(model.Clamp(index), GameStatistics.Instance.CalculateClampedLevelIndex(index));
        }

        using (content.Boot(data))
        {
            foreach (var index in calls[half..]) Assert.Equal(model.Clamp(index), GameStatistics.Instance.CalculateClampedLevelIndex(index));
        }
    }

    [Fact]
    public void the_first_index_past_the_end_picks_with_its_own_seed_and_the_next_takes_that_level_out_first()
    {
        using var content = new CoreContent(CoreContent.Levels(12));
        using var host = content.Boot();
        var s = GameStatistics.Instance;
        Assert.Equal(11, s.CalculateClampedLevelIndex(11));
        var pool = new List<int> { 9, 10, 11 };
        // Index 11 is still a designed level, yet as the previous index it seeds the removal.
        pool.Remove(Helpers.GetRandomWithSeed(pool, 11));
        Assert.Equal(Helpers.GetRandomWithSeed(pool, 12), s.CalculateClampedLevelIndex(12));
        pool.Remove(Helpers.GetRandomWithSeed(pool, 12));
        Assert.Equal(Helpers.GetRandomWithSeed(pool, 13), s.CalculateClampedLevelIndex(13));
        // Asking again for the same index takes nothing out and gives the same level.
        Assert.Equal(Helpers.GetRandomWithSeed(pool, 13), s.CalculateClampedLevelIndex(13));
    }

    [Fact]
    public void the_current_and_next_level_are_asked_through_the_pool_and_name_their_scenes()
    {
        using var content = new CoreContent(CoreContent.Levels(3, "\"_minLevelToRepeat\": 1"));
        using var host = content.Boot();
        var s = GameStatistics.Instance;
        s.LevelIndex = 1;
        Assert.Equal("Level_02", s.GetCurrentLevel().Scene);
        Assert.Equal(2, s.GetCurrentLevel().Level);
        Assert.Equal("Level_03", s.GetNextLevel().Scene);
        s.NeedIncreaseLevel = true;
        Assert.Equal((2, 3), (s.Day, s.DayToPlay));
        s.LevelIndex = 3;
        var model = new Model(3, 1);
        // Repeats the calls made above: the current level twice at index 1, then the next at 2.
        // Another level query up there needs its index added here.
        foreach (var earlier in new[] { 1, 1, 2 }) model.Clamp(earlier);
        Assert.Equal($"Level_{model.Clamp(3) + 1:00}", s.LevelName);
    }

    [Fact]
    public void an_empty_level_list_logs_and_gives_an_empty_level_instead_of_failing()
    {
        using var content = new CoreContent("""{ "_levels": [] }""");
        using var host = content.Boot();
        var level = GameStatistics.Instance.GetCurrentLevel();
        Assert.Equal("", level.Scene);
        Assert.Equal(0, level.Level);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("no levels", StringComparison.Ordinal));
    }
}
