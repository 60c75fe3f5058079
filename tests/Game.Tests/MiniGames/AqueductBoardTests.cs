/*
 * Drives the aqueduct's scene on a headless host: Boot loads it and seeds the random source, the
 * test calls PrepareGame to lay the tiles, then reads the board, the save and the log. The save
 * lives in GameStatistics.Instance, outside the scene, so it outlasts Reload and can be planted
 * before PrepareGame. Taps go through the screen, need an EventSystem, and are followed by
 * stepping the host through the turn. Each test disposes the host it booted.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.MiniGames;

/// <summary>The aqueduct's scene: its board made and saved, rebuilt from the save, and its tiles turned by taps.</summary>
public class AqueductBoardTests
{
    /// <summary>
    /// The seed is set after the scene is up and before the caller's PrepareGame, so the draws for
    /// the board start from a known point. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Aqueduct Board) Boot(int seed)
    {
        var host = GameContent.Boot("Aqueduct_0");
        Rng.Source = new SubtractiveRandom(seed);
        var board = Assert.IsType<Aqueduct>(MiniGameBase.Current);
        return (host, board);
    }

    private static List<AqueductElement> Tiles(Aqueduct board) => board.Elements.Where(e => e.ElementType == AqueductElementType.Connector).ToList();

    // The puzzle's scene again, as the next visit loads it.
    private static Aqueduct Reload(HeadlessHost host)
    {
        SceneManager.UnloadSceneAsync("Aqueduct_0");
        host.Step(2);
        SceneManager.LoadScene("Aqueduct_0", LoadSceneMode.Additive);
        host.Step(2);
        return Assert.IsType<Aqueduct>(MiniGameBase.Current);
    }

    [Fact]
    public void a_new_board_is_saved_as_made_and_comes_back_with_the_same_shapes_in_new_turns_without_a_new_save()
    {
        var (host, board) = Boot(11);
        using var _ = host;
        Assert.Equal(3, board.Elements.Count);
        board.PrepareGame();
        Assert.Equal(MiniGameBase.State.Preparing, board.GameState);
        var tiles = Tiles(board);
        var saved = GameStatistics.Instance.AqueductLevelData!;
        Assert.Equal(tiles.Select(t => (t.Type, t.GridPosition)), saved.elementsData.Select(e => (e.elementConnectionType, e.gridPosition)));
        Assert.All(tiles, t => Assert.Equal($"Aqueduct_Element_{t.GridPosition.X}_{t.GridPosition.Y}", t.Name));
        Assert.All(tiles, t => AssertTurnedTo(t, t.TargetRotation.Z));
        Assert.All(tiles, t => Assert.Contains(t.TargetRotation.Z, new[] { 0f, 90f, 180f, 270f }));
        // Every cell of every tile has a place of its own on the pipe grid, three to a tile side round the tile's centre.
        var cells = tiles.SelectMany(t => t.Pipes).ToList();
        // Each fixed element adds two cells, so three of them take off 6. Two tile cells on one
        // grid position would share a key, and the dictionary would come out smaller than the list
        // of cells.
        Assert.Equal(cells.Count, board.PipesByPosition.Count - board.Elements.Count(e => e.ElementType != AqueductElementType.Connector) * 2);
        Assert.All(cells, c => Assert.True(Math.Abs(c.WorldGridPosition.X - 3 * c.AqueductElement!.GridPosition.X) <= 1
                                           && Math.Abs(c.WorldGridPosition.Y - 3 * c.AqueductElement.GridPosition.Y) <= 1));
        var turns = tiles.Select(t => t.TargetRotation.Z).ToList();
        // The text is a copy of the save: below, saved is compared by reference with the very same
        // object, so only the text can show a change made in place.
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(saved);

        // Lost or left: the same shapes at the same places, each the first template of its shape, turned anew.
        board = Reload(host);
        // Another seed than the first visit's 11, or the same turns could be drawn again; one tile
        // turned differently is enough for NotEqual below.
        Rng.Source = new SubtractiveRandom(12);
        board.PrepareGame();
        var again = Tiles(board);
        Assert.Same(saved, GameStatistics.Instance.AqueductLevelData);
        Assert.Equal(json, Newtonsoft.Json.JsonConvert.SerializeObject(saved));
        Assert.Equal(saved.elementsData.Select(e => (e.elementConnectionType, e.gridPosition)), again.Select(t => (t.Type, t.GridPosition)));
        Assert.NotEqual(turns, again.Select(t => t.TargetRotation.Z));
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Each row breaks one rule: shapes 0 and 9 have no template, x 5 is past the last column 4, y
    /// 0 lies under the lowest tile row 1, a cell is used twice, or the list is empty. The second
    /// string must be part of the logged message.
    /// </summary>
    public static TheoryData<string, string> BadBoards() => new()
    {
        { """{ "elementsData": [ { "elementConnectionType": 0, "gridPosition": { "x": 2, "y": 3 } } ] }""", "has no tile template" },
        { """{ "elementsData": [ { "elementConnectionType": 9, "gridPosition": { "x": 2, "y": 3 } } ] }""", "has no tile template" },
        { """{ "elementsData": [ { "elementConnectionType": 1, "gridPosition": { "x": 5, "y": 3 } } ] }""", "off the board" },
        { """{ "elementsData": [ { "elementConnectionType": 2, "gridPosition": { "x": 1, "y": 0 } } ] }""", "off the board" },
        { """{ "elementsData": [ { "elementConnectionType": 1, "gridPosition": { "x": 2, "y": 3 } }, { "elementConnectionType": 3, "gridPosition": { "x": 2, "y": 3 } } ] }""", "taken twice" },
        { """{ "elementsData": [] }""", "holds no tile" },
    };

    [Theory]
    [MemberData(nameof(BadBoards))]
    public void a_saved_board_that_cannot_be_rebuilt_is_dropped_with_a_message_and_a_new_board_made(string record, string why)
    {
        var (host, board) = Boot(5);
        using var _ = host;
        GameStatistics.Instance.AqueductLevelData = Newtonsoft.Json.JsonConvert.DeserializeObject<Aqueduct.Data>(record);
        board.PrepareGame();
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("cannot be rebuilt", StringComparison.Ordinal) && e.Text.Contains(why, StringComparison.Ordinal));
        var made = GameStatistics.Instance.AqueductLevelData!;
        // No bad record holds more than two tiles, so a count above 5 shows a new board and not
        // what was left of the record.
        Assert.True(made.elementsData.Count > 5);
        Assert.Equal(made.elementsData.Select(e => e.gridPosition), Tiles(board).Select(t => t.GridPosition));
    }

    // Taps on the tile's place on the screen, through the puzzle's camera.
    private static void TapTile(HeadlessHost host, Aqueduct board, AqueductElement tile)
    {
        var p = board.Camera!.WorldToScreenPoint(tile.Transform.Position);
        host.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// A tap takes 90 from the target angle, and a full turn back is written as 0, not -360: 0,
    /// -90, -180, -270, 0. From 270 the four taps end at -90, with no wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { -90f, -180f, -270f, 0f })]
    [InlineData(270f, new[] { 180f, 90f, 0f, -90f })]
    public void each_tap_turns_a_tile_a_quarter_clockwise_over_half_a_second_with_its_cells_blocked_meanwhile(float start, float[] angles)
    {
        var (host, board) = Boot(3);
        using var _ = host;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        board.PrepareGame();
        var tile = Tiles(board).First(t => MathF.Abs(t.TargetRotation.Z - start) < 0.01f);
        var states = new List<AqueductElement.State>();
        tile.StateChanged += (_, s) => states.Add(s);
        foreach (var angle in angles)
        {
            TapTile(host, board, tile);
            Assert.Equal(angle, tile.TargetRotation.Z);
            // 0.3 s falls inside the half-second turn, 0.6 s past its end.
            host.StepSeconds(0.3f);
            Assert.Equal(AqueductElement.State.Rotating, tile.ActiveState);
            Assert.All(tile.Pipes, p => Assert.True(p.IsBlocked));
            host.StepSeconds(0.3f);
            Assert.Equal(AqueductElement.State.Default, tile.ActiveState);
            Assert.All(tile.Pipes, p => Assert.False(p.IsBlocked));
            AssertTurnedTo(tile, angle);
        }

        Assert.Equal(Enumerable.Repeat(new[] { AqueductElement.State.Rotating, AqueductElement.State.Default }, 4).SelectMany(s => s), states);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void two_quick_taps_turn_a_tile_by_exactly_half_a_turn_and_end_once()
    {
        var (host, board) = Boot(4);
        using var _ = host;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        board.PrepareGame();
        var tile = Tiles(board)[0];
        var start = tile.TargetRotation.Z;
        var states = new List<AqueductElement.State>();
        tile.StateChanged += (_, s) => states.Add(s);
        TapTile(host, board, tile);
        // The second tap comes 0.1 s into the first turn. One Rotating and one Default show that
        // it moves the end angle of the running turn and starts no second one.
        host.StepSeconds(0.1f);
        TapTile(host, board, tile);
        host.StepSeconds(0.7f);
        AssertTurnedTo(tile, start - 180f);
        Assert.Equal(new[] { AqueductElement.State.Rotating, AqueductElement.State.Default }, states);
        Assert.Empty(host.Logs.Errors);
    }

    private static void AssertTurnedTo(AqueductElement tile, float z)
    {
        var expected = MathUtil.Euler(0f, 0f, z);
        // A quaternion and its negative are the same rotation, hence the absolute value; -270 and
        // 90 also count as equal. The dot product is the cosine of half the angle between the two,
        // so 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tile.Transform.LocalRotation)) > 0.9999f, $"{tile.Name} stands at {tile.Transform.LocalEulerAngles}, not {z}");
    }
}
