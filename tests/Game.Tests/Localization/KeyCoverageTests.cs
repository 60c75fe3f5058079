/*
 * Gathers text keys from several sources and looks each up in the messages of every language file.
 * Scene and template keys and story keys come from member data, one row per place and key, so a
 * failure names where the key is used. Keys written in code are listed by hand, and narration
 * lines are read inside their test. Everything is read from the source content as plain JSON, so
 * no game is booted.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Localization;

/// <summary>Every text key the scenes, templates and the game's own code show has a message in every language.</summary>
public class KeyCoverageTests
{
    /// <summary>
    /// The list comes from the folder, so a new language file is held to all these checks without a
    /// change here.
    /// </summary>
    private static readonly string[] Languages = Directory.EnumerateFiles(Path.Combine(GameContent.Source, "localization"), "*.json")
        .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Reads and parses the file at each call, with no cache. Keys are compared by exact case.
    /// </summary>
    private static HashSet<string> Messages(string language) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "localization", language + ".json")))!["messages"]!
            .AsObject().Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

    /// <summary>The keys set on localized texts in every scene and template.</summary>
    public static TheoryData<string, string> ContentKeys()
    {
        // A key used twice in one file gives one row, but one used in two files gives two, each
        // with its own file. Ordinal sorting keeps the row order the same on every machine.
        var data = new TheoryData<string, string>();
        foreach (var folder in new[] { "scenes", "templates" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(GameContent.Source, folder), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var keys = new SortedSet<string>(StringComparer.Ordinal);
                Collect(JsonNode.Parse(File.ReadAllText(file)), keys);
                foreach (var key in keys) data.Add(Path.GetRelativePath(GameContent.Source, file), key);
            }
        }

        return data;
    }

    /// <summary>
    /// Walks the whole tree, since a component can sit at any depth. A null node matches no case
    /// and ends the walk there.
    /// </summary>
    private static void Collect(JsonNode? node, ISet<string> keys)
    {
        switch (node)
        {
            case JsonObject o:
                // An absent or empty _key is passed over, as such an element names no message. A
                // type or _key holding a number would throw, because the reads ask for a string.
                if ((string?)o["type"] == "LocalizedTextComponent" && o["_key"] is JsonValue v && v.GetValue<string>() is { Length: > 0 } key) keys.Add(key);
                foreach (var (_, child) in o) Collect(child, keys);
                break;
            case JsonArray a:
                foreach (var child in a) Collect(child, keys);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(ContentKeys))]
    public void a_key_of_the_content_reads_in_every_language(string file, string key)
    {
        foreach (var language in Languages) Assert.True(Messages(language).Contains(key), $"{file}: \"{key}\" has no {language} message");
    }

    /// <summary>
    /// The content scan cannot find keys that only code uses, so a new one must be added here to be
    /// covered.
    /// </summary>
    [Theory]
    [InlineData("day_key")]
    [InlineData("get_key")]
    [InlineData(RewardedVideoButton.VideoUnavailableKey)]
    [InlineData("alert_not_enough_money_key")]
    [InlineData("perfect_good_key")]
    [InlineData("perfect_amazing_key")]
    [InlineData("perfect_nice_key")]
    [InlineData("perfect_well_done_key")]
    [InlineData("perfect_nice_job_key")]
    [InlineData("perfect_fantastic_key")]
    [InlineData("perfect_great_key")]
    [InlineData("perfect_youre_good_key")]
    [InlineData("perfect_nice_work_key")]
    [InlineData("perfect_fine_key")]
    public void a_key_the_game_shows_from_its_code_reads_in_every_language(string key)
    {
        foreach (var language in Languages) Assert.True(Messages(language).Contains(key), $"\"{key}\" has no {language} message");
    }

    [Fact]
    public void every_narration_line_of_the_settings_reads_in_every_language()
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")))!;
        var lines = settings["_story"]!["_storyDialogs"]!.AsArray().SelectMany(d => d!["_storyDialogMessages"]!.AsArray().Select(l => (string)l!)).ToList();
        // Assert.All passes on an empty list, so without this check a settings file with no lines
        // would go unnoticed.
        Assert.NotEmpty(lines);
        foreach (var language in Languages)
        {
            var messages = Messages(language);
            Assert.All(lines, line => Assert.True(messages.Contains(line), $"\"{line}\" has no {language} message"));
        }
    }

    /// <summary>
    /// The keys of the story records: every step's lines and pre-step lines of the main and room-unlock lists, the purchase
    /// descriptions and the album's texts, and the lines the cutscene scripts write themselves.
    /// </summary>
    public static TheoryData<string, string> StoryKeys()
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")))!;
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var list in new[] { "_metaStories", "_metaStoriesUnlock", "_metaStoriesExtra" })
        {
            // A missing list counts as empty, but a story without _storySteps throws.
            foreach (var story in settings[list]?.AsArray() ?? new JsonArray())
            {
                // The pre-story step is treated as one more step. It may be null, which the null
                // checks in the next loop let through.
                var steps = story!["_storySteps"]!.AsArray().Append(story["_preStoryStep"]);
                foreach (var line in steps.SelectMany(step => step?["_messages"]?.AsArray() ?? new JsonArray()))
                    keys.TryAdd((string)line!["_message"]!, $"{list} {story["_storyType"]}");
            }
        }

        // TryAdd keeps the first place a key was met: a description already used in _metaStories
        // stays labelled with that story, and the key is still tested once.
        foreach (var d in settings["_metaPurchaseDescriptions"]!.AsArray()) keys.TryAdd((string)d!["_description"]!, "_metaPurchaseDescriptions");
        foreach (var a in settings["_metaAlbumSettings"]!.AsArray())
            if ((string?)a!["_text"] is { Length: > 0 } text) keys.TryAdd(text, "_metaAlbumSettings");
        foreach (var (_, key) in global::Home.GameScenarios.Scenarios.S01_15_StreetCar_Intro.Lines) keys.TryAdd(key, nameof(global::Home.GameScenarios.Scenarios.S01_15_StreetCar_Intro));
        var data = new TheoryData<string, string>();
        // The dictionary is keyed by message but the test takes the place first, so the pair is
        // turned round. Both are strings, so the compiler would not catch a mix-up.
        foreach (var (key, where) in keys) data.Add(where, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoryKeys))]
    public void a_line_of_the_story_records_reads_in_every_language(string where, string key)
    {
        foreach (var language in Languages) Assert.True(Messages(language).Contains(key), $"{where}: \"{key}\" has no {language} message");
    }
}
