/*
 * Loads the ropes puzzle's scenes on a headless host, without the home or the screen, and checks
 * how a level is chosen, built, dressed and won. Tests write the saved level into GameStatistics,
 * load a scene with Load, change private settings where needed and then call PrepareGame, which
 * reads all of that; the order matters. Layout reduces a level to text so that a built level can
 * be compared with the variant it came from. The variants to be won are read from the scene files
 * themselves.
 */
using Bot;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Minigames;

namespace Game.Tests.MiniGames;

/// <summary>The ropes puzzle's scenes: which level is built and saved, how its variant lands on it, and that every variant can be won.</summary>
public class RopesLevelTests
{
    /// <summary>
    /// Adds the scene and steps once so that the puzzle becomes current. PrepareGame is left to the
    /// caller, who may first change the save or private fields.
    /// </summary>
    private static Minigames.Ropes Load(HeadlessHost host, string scene)
    {
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        host.Step();
        return Assert.IsType<Minigames.Ropes>(MiniGameBase.Current);
    }

    private static void Unload(HeadlessHost host, string scene)
    {
        SceneManager.UnloadSceneAsync(scene);
        host.Step(2);
    }

    // Which plug (by its place among the level's plugs) each socket holds, and each plug's crossings by plug place.
    private static string Layout(GameObject level)
    {
        // Indexes stand in for object references, so a variant and the level built from it give
        // equal text. "1 _ 0 | ..." means the first socket holds plug 1, the second is empty and
        // the third holds plug 0. Inactive objects are included.
        var plugs = level.GetComponentsInChildren<RopeConnector>(true).ToList();
        var sockets = level.GetComponentsInChildren<RopeSocket>(true);
        return string.Join(" ", sockets.Select(s => s.Connector == null ? "_" : plugs.IndexOf(s.Connector).ToString()))
               + " | " + string.Join(" ", plugs.Select(p => string.Join(",", p.IntersectedRopes.Select(e => $"{e.direction}{plugs.IndexOf(e.rope!)}"))));
    }

    /// <summary>
    /// Each row gives whether random levels are on, the save, and the outcome. The 9s point outside
    /// the pool, once by preset and once by variant, so both indexes are checked.
    /// </summary>
    public static TheoryData<bool, string?, string> Saves() => new()
    {
        { true, """{ "levelPreset": 1, "presetIndex": 2 }""", "kept" },
        { true, """{ "levelPreset": 9, "presetIndex": 0 }""", "drawn" },
        { true, """{ "levelPreset": 0, "presetIndex": 9 }""", "drawn" },
        { true, null, "drawn" },
        { false, """{ "levelPreset": 1, "presetIndex": 2 }""", "default" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void the_level_is_the_saved_one_else_a_new_draw_saved_at_once_or_the_default_when_random_levels_are_off(bool random, string? saved, string expected)
    {
        using var host = GameContent.Boot();
        var statistics = GameStatistics.Instance;
        statistics.RopesLevelData = saved == null ? null : Newtonsoft.Json.JsonConvert.DeserializeObject<Minigames.Ropes.Data>(saved);
        // Kept as a reference: whether a new save was made is judged below by object identity, not
        // by values.
        var before = statistics.RopesLevelData;
        var puzzle = Load(host, "Ropes_0");
        puzzle.Set("_isRandomLevelAvailable", random);
        // A fixed seed makes the draw the same on each run.
        Rng.Source = new SubtractiveRandom(3);
        puzzle.PrepareGame();
        var now = statistics.RopesLevelData;
        var presets = puzzle.LevelPresets;
        // For a draw the indexes come from the save written by PrepareGame, so the comparison
        // below also proves that what was saved is what was built. The default row does not use
        // them.
        var (p, v) = expected switch
        {
            "kept" => (before!.levelPreset, before.presetIndex),
            "drawn" => (now!.levelPreset, now.presetIndex),
            _ => (0, 0),
        };
        var defaultPreset = (Minigames.Ropes.LevelPreset)puzzle.Get("_defaultLevelPreset")!;
        var variant = expected == "default" ? defaultPreset.presets[0] : presets[p].presets[v];
        Assert.Equal(Layout(variant), Layout(puzzle.Level!));
        // Only a draw replaces the saved object; with random levels off the save is left alone
        // although it is not used.
        Assert.Equal(expected == "drawn" ? "new" : "same", ReferenceEquals(now, before) ? "same" : "new");
        if (expected == "drawn") Assert.True(p < presets.Count && v < presets[p].presets.Count);
        // An error is due only when a save had to be thrown over; drawing because there was none
        // is silent.
        Assert.Equal(expected == "drawn" && saved != null, host.Logs.Errors.Any(e => e.Text.Contains("is not in the pool", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Read straight from the scene's JSON, so each variant becomes a test case without booting the
    /// game, and one added to the file is covered without a change here.
    /// </summary>
    public static IEnumerable<object[]> Variants()
    {
        foreach (var scene in new[] { "Ropes_Easy", "Ropes_0" })
        {
            var file = Path.Combine(GameContent.Source, "scenes", scene + ".json");
            var presets = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["objects"]![0]!["components"]![0]!["_levelPresets"]!;
            for (var p = 0; p < presets.Count(); p++)
                for (var v = 0; v < presets[p]!["presets"]!.Count(); v++)
                    yield return new object[] { scene, p, v };
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void every_variant_starts_tangled_in_sight_and_the_search_over_the_puzzles_moves_wins_it(string scene, int preset, int variant)
    {
        using var host = GameContent.Boot();
        // The save is what steers PrepareGame to the variant under test.
        GameStatistics.Instance.RopesLevelData = new Minigames.Ropes.Data { levelPreset = preset, presetIndex = variant };
        var puzzle = Load(host, scene);
        puzzle.PrepareGame();
        host.Step();
        var plugs = puzzle.Connectors;
        Assert.InRange(plugs.Count, scene == "Ropes_Easy" ? 2 : 3, scene == "Ropes_Easy" ? 3 : 4);
        Assert.Contains(plugs, p => p.IntersectedRopes.Count > 0);
        Assert.All(plugs, p => Assert.Equal(p.Socket!.GetConnectorPosition(), p.Transform.Position));

        // What the cables show is what the lists hold: two ropes cross where their plugs stand in the other order
        // than their tops, and a pair holds one crossing at most.
        var ropes = puzzle.Level!.GetComponentsInChildren<Minigames.Rope>();
        for (var a = 0; a < plugs.Count; a++)
            for (var b = a + 1; b < plugs.Count; b++)
            {
                var listed = plugs[a].IntersectedRopes.Count(e => e.rope == plugs[b]);
                // Example: rope a's top is left of rope b's (true) but plug a sits in socket 2 and
                // plug b in socket 0 (false); the two differ, so one crossing is expected. Ropes
                // and plugs are paired by index, so both lists have to be in the same order.
                var swapped = (ropes[a].TubePoints[0].X < ropes[b].TubePoints[0].X) != (plugs[a].Socket!.Index < plugs[b].Socket!.Index);
                Assert.Equal(swapped ? 1 : 0, listed);
            }

        // Searched from the starting layout; null means that no winning sequence was found.
        var moves = BotRopes.Solve(puzzle);
        Assert.True(moves != null, $"{scene} level {preset} variant {variant} has no way out");
        puzzle.StartGame();
        // Each move starts from the layout the one before it left, so the order has to be kept.
        // The win is checked without stepping a frame.
        foreach (var move in moves!) puzzle.Connectors[move.Plug].SetToSocket(puzzle.Sockets[move.Socket], false);
        Assert.Equal(MiniGameBase.State.Completed, puzzle.GameState);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void no_two_ropes_of_a_level_share_a_look_and_a_rope_past_the_pairs_is_drawn_plain()
    {
        using var host = GameContent.Boot();
        // This variant has four ropes, the count that the checks below rest on.
        GameStatistics.Instance.RopesLevelData = new Minigames.Ropes.Data { levelPreset = 3, presetIndex = 0 };
        var puzzle = Load(host, "Ropes_0");
        puzzle.PrepareGame();
        host.Step();
        var looks = puzzle.RopeLooks;
        Assert.Equal(4, looks.Count);
        Assert.Equal(4, looks.Select(r => r.PlugMeshRenderer!.Mesh).Distinct().Count());
        Assert.Equal(4, looks.Select(r => r.RopeMeshRenderer!.SharedMaterial).Distinct().Count());
        // The first puzzle goes before the second load; the save stays, so the same four-rope
        // level is built again.
        Unload(host, "Ropes_0");

        // One look left for four ropes: one gets it, the others keep the template's and it is told.
        puzzle = Load(host, "Ropes_0");
        var configs = (List<RopesFactory.RopeConfig>)puzzle.Get("_ropeConfigs")!;
        // Done before PrepareGame, which hands out the looks. With one left for four ropes, three
        // warnings are due.
        configs.RemoveRange(1, configs.Count - 1);
        puzzle.PrepareGame();
        host.Step();
        Assert.Equal(3, host.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("no look left", StringComparison.Ordinal)));
    }
}
