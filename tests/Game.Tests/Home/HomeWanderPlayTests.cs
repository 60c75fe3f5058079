/*
 * Boots the game twice on one temporary data folder: the first run writes a save, the test edits
 * it as JSON, and the second run loads it with the girl and the cat at home. The test then steps
 * 600 seconds of game time, updating one Track per walker each frame. The walkers are judged only
 * after the loop, so a failure reports the totals of the whole run.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Storage;

namespace Game.Tests.Home;

/// <summary>
/// Ten minutes at home with the girl and the cat: they keep going from spot to spot of the open rooms, stay on the
/// navigation mesh, never stand still for good, and nothing goes wrong.
/// </summary>
public sealed class HomeWanderPlayTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs apart, while both boots of one test share the folder, so the
    /// second finds what the first wrote.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "home-wander-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using has already disposed the
    /// game, so the folder goes last.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    /// <summary>A player who has bought the house, met the girl and brought the cat home.</summary>
    private GameBoot HomeWithGirlAndCat()
    {
        // A first run writes the saved record; it is then changed as a later run would find it.
        using (var first = GameBoot.StartIn(_data)) Assert.True(first.RunUntil(() => GameBoot.IsHomeOpen, 10f));

        var file = Path.Combine(_data, Prefs.FileName);
        var store = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file));
        // The store holds the statistics as JSON text inside a string, so they are parsed a second
        // time here and must be turned back into a string below.
        var saved = Newtonsoft.Json.Linq.JObject.Parse((string)store["GameStatistics"]!);
        saved["_completedMetaStories"] = new Newtonsoft.Json.Linq.JArray(1, 2);
        saved["_paidProducts"] = new Newtonsoft.Json.Linq.JArray("general_cat_1");
        saved["_selectedPaidProducts"] = new Newtonsoft.Json.Linq.JObject { ["General_Cat"] = "general_cat_1" };
        store["GameStatistics"] = saved.ToString(Newtonsoft.Json.Formatting.None);
        File.WriteAllText(file, store.ToString());

        var game = GameBoot.StartIn(_data);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen, 10f), "the home did not open");
        return game;
    }

    /// <summary>
    /// A class, not a struct: the loop unpacks copies of the tuples, and changes to a struct would
    /// be lost with them.
    /// </summary>
    private sealed class Track
    {
        public readonly List<Vector3> Arrivals = new();
        public float StillSince;
        public float LongestStill;
        public Vector3 Last;
        public bool WasWaiting;
        /// <summary>
        /// Worst distance from the mesh seen so far; 0 means the tolerance was never exceeded.
        /// </summary>
        public float OffMesh;
    }

    [Fact]
    public void for_ten_minutes_the_girl_and_the_cat_go_from_spot_to_spot_of_the_open_rooms()
    {
        using var game = HomeWithGirlAndCat();
        game.Host.FrameSeconds = 1f / 30f;
        var objects = HomeLevelObjects.Current!;
        var girl = objects.GirlCharacter;
        var cat = objects.Cat;
        Assert.NotNull(girl);
        Assert.NotNull(cat);
        var walkers = new (Transform Body, AIModule Wander, Track Track)[]
        {
            (girl!.Transform, girl.GetComponent<AIModule>()!, new Track()),
            (cat!.Transform, cat.GetComponent<AIModule>()!, new Track()),
        };
        var spots = AILocationTargetCollection.Instance!.LocationTargets.Select(t => t.Transform!.Position).ToList();
        var rooms = HomeHandler.HouseRoomsHandler!;
        // Counted after the boot, so only errors logged during the ten minutes fail the test.
        var errors = game.Host.Logs.Errors.Count();

        var end = Time.TimeSinceStart + 600f;
        while (Time.TimeSinceStart < end)
        {
            game.Host.Step();
            var now = Time.TimeSinceStart;
            foreach (var (body, wander, track) in walkers)
            {
                var at = body.Position;
                // The limit is on the squared distance: a move of 0.001 units or less in a frame
                // counts as standing still.
                if (Vector3.DistanceSquared(at, track.Last) > 1e-6f) track.StillSince = now;
                track.LongestStill = MathF.Max(track.LongestStill, now - track.StillSince);
                track.Last = at;
                // Up to 0.25 units off is tolerated; 99 records that no mesh was found within 1
                // unit.
                if (!NavMesh.SamplePosition(at, out var hit, 1f) || hit.Distance > 0.25f) track.OffMesh = MathF.Max(track.OffMesh, hit.Hit ? hit.Distance : 99f);
                // Only the change from walking to waiting counts, so a pause of many frames is one
                // arrival.
                if (wander.IsWaiting && !track.WasWaiting) track.Arrivals.Add(at);
                track.WasWaiting = wander.IsWaiting;
            }
        }

        foreach (var (body, wander, track) in walkers)
        {
            var who = body.Name;
            Assert.True(track.Arrivals.Count >= 20, $"{who} reached only {track.Arrivals.Count} spots in ten minutes");
            Assert.True(track.Arrivals.Distinct().Count() >= 4, $"{who} went between only {track.Arrivals.Distinct().Count()} spots");
            Assert.All(track.Arrivals, a => Assert.True(spots.Any(s => Vector3.Distance(s.Flat(), a.Flat()) < 0.6f) && rooms.IsPointAvailable(a), $"{who} stood at {a}, no spot of an open room"));
            // A normal pause lasts WaitTime; 3 more seconds are allowed before the walker counts
            // as stuck.
            Assert.True(track.LongestStill < wander.WaitTime + 3f, $"{who} stood still for {track.LongestStill} s");
            Assert.True(track.OffMesh == 0f, $"{who} was {track.OffMesh} off the navigation mesh");
        }

        Assert.Equal(errors, game.Host.Logs.Errors.Count());
    }
}
