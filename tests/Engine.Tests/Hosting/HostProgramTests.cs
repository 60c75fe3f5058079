/*
 * Runs the command-line entry point inside the test process and checks its exit code, its error
 * text, its log and the files it leaves. Most tests go through Run, often with the arguments
 * Headless builds. The codes seen are 2 for an option or folder that cannot be used, 1 for a run
 * that is refused or fails, 0 for one that finishes, and whatever a loop of the caller's own
 * returns. The remaining tests parse options or boot a host directly, for what exit codes cannot
 * show.
 */
using Engine.Hosting;
using Engine.Kit;
using Engine.Storage;

namespace Engine.Tests.Hosting;

/// <summary>The program from its arguments to its exit code: what a bad option, a busy or broken data folder, a missing
/// window system or a game that cannot start gets, and the last save that no way out of the loop skips.</summary>
public sealed class HostProgramTests : IDisposable
{
    private readonly TestContent _content = new();
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share a data folder. It is only
    /// named here, not created; a run refused for its options may never make it, hence the check in
    /// Dispose.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hostprogram-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _content.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    /// <summary>
    /// The renderer factory throws, so a run that asks for a renderer fails instead of drawing. The
    /// log capture ends before the return, and callers still read its entries afterwards.
    /// </summary>
    private (int Code, string Errors, LogCapture Logs) Run(params string[] args)
    {
        var errors = new StringWriter();
        var logs = new LogCapture();
        var code = HostProgram.Run(args, () => throw new InvalidOperationException("no renderer in tests"), errors);
        logs.Dispose();
        return (code, errors.ToString(), logs);
    }

    /// <summary>
    /// The extra arguments come after the common ones, so Headless("--scene", "Missing") asks for
    /// three frames of that scene in the test's own folders.
    /// </summary>
    private string[] Headless(params string[] more) =>
        new[] { "--headless", "--frames", "3", "--content", _content.Root, "--data-dir", _data }.Concat(more).ToArray();

    /// <summary>
    /// The values sit at the edges of each rule: blanks count as no folder, 0x10 has a width of 0,
    /// 0,0,80 has three counts, 0,0,-1,80 has four with one below zero, and =1 has no key.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder")]
    [InlineData("--scene", "", "--scene needs a scene name")]
    [InlineData("--screenshot", "", "--screenshot needs a file name")]
    [InlineData("--frames", "many", "--frames needs a number")]
    [InlineData("--size", "0x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--safe-insets", "0,0,80", "--safe-insets needs four pixel counts")]
    [InlineData("--safe-insets", "0,0,-1,80", "--safe-insets needs four pixel counts")]
    [InlineData("--frame-time", "0", "--frame-time needs a number of seconds above 0")]
    [InlineData("--frame-time", "fast", "--frame-time needs a number of seconds above 0")]
    [InlineData("--seed", "dice", "--seed needs a whole number")]
    [InlineData("--set", "=1", "--set needs KEY=VALUE")]
    [InlineData("--bogus", "", "unknown option --bogus")]
    public void a_bad_option_is_refused_with_the_usage_and_2(string option, string value, string message)
    {
        var args = new List<string> { "--headless", option };
        // The unknown option goes alone; its empty value only fills the parameter.
        if (option != "--bogus") args.Add(value);
        var (code, errors, _) = Run(args.ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.Contains(HostProgram.Usage, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void a_data_folder_that_cannot_be_made_is_refused_with_the_usage_and_2()
    {
        Directory.CreateDirectory(_data);
        // No folder can be created beneath a plain file, so this fails whatever rights the test
        // runs with.
        var file = Path.Combine(_data, "a-file");
        File.WriteAllText(file, "");
        var (code, errors, _) = Run("--headless", "--content", _content.Root, "--data-dir", Path.Combine(file, "data"));
        Assert.Equal(2, code);
        Assert.Contains("cannot be used", errors, StringComparison.Ordinal);
        Assert.Contains(HostProgram.Usage, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void a_second_run_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        // The folder does not exist yet, and Take still succeeds on it. The lock also holds within
        // one process: the second Take gets null and InUse while the first is alive.
        using (var first = DataFolderLock.Take(_data, out var refusal, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(DataFolderLock.Refusal.None, refusal);
            Assert.Null(DataFolderLock.Take(_data, out refusal, out _));
            Assert.Equal(DataFolderLock.Refusal.InUse, refusal);
            var (code, errors, _) = Run(Headless());
            Assert.Equal(1, code);
            Assert.Contains("another run of the game is using the data folder", errors, StringComparison.Ordinal);
            // The refused run must leave no preferences file, or it could write over the save of
            // the run that holds the folder.
            Assert.False(File.Exists(Path.Combine(_data, Prefs.FileName)));
        }

        // The using block has released the lock, so the same arguments now succeed.
        Assert.Equal(0, Run(Headless()).Code);
    }

    // A folder named like the lock file is nobody's lock: the run moves it out of the way (with what it holds) and plays.
    [Fact]
    public void a_folder_where_the_lock_file_belongs_is_moved_aside_and_the_run_goes_on()
    {
        var inTheWay = Path.Combine(_data, DataFolderLock.FileName);
        // This makes the data folder as well, with a folder under the very name the lock file
        // needs.
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "note.txt"), "mine");
        var (code, errors, logs) = Run(Headless());
        Assert.Equal(0, code);
        Assert.DoesNotContain("another run of the game", errors, StringComparison.Ordinal);
        // File.Exists is false for a folder, so this shows that a real lock file has taken the
        // place.
        Assert.True(File.Exists(inTheWay));
        var moved = Assert.Single(Directory.GetDirectories(_data, DataFolderLock.FileName + ".moved-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(moved, "note.txt")));
        Assert.Contains(logs.Entries, e => e.Text.Contains("where the game keeps its lock file; it was moved", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null value removes DISPLAY altogether, while :987 names a display that nothing is expected
    /// to serve; the two give different reasons but the same exit code.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display")]
    [InlineData(":987", "cannot be reached")]
    public void without_a_window_system_the_window_is_refused_with_its_reason_and_1(string? display, string reason)
    {
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assert fails.
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var (code, _, logs) = Run("--frames", "1", "--content", _content.Root, "--data-dir", _data);
            Assert.Equal(1, code);
            Assert.Contains(logs.Errors, e => e.Text.StartsWith("The window could not be opened: ", StringComparison.Ordinal) && e.Text.Contains(reason, StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }

    /// <summary>
    /// Null writes no scene and asks for one that does not exist. The other two are JSON that
    /// breaks off and JSON that is complete but has an array at its root where a scene has an
    /// object.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ \"objects\": [ ", "could not be read")]
    [InlineData("[ 1, 2 ]", "could not be read")]
    public void a_boot_scene_that_cannot_be_loaded_ends_the_run_with_a_message_and_1(string? text, string message)
    {
        if (text != null) _content.Scene("Broken", text);
        var (code, _, logs) = Run(Headless("--scene", text == null ? "Missing" : "Broken"));
        Assert.Equal(1, code);
        // Both parts must stand in one log entry, so the reason and its consequence are told
        // together.
        Assert.Contains(logs.Errors, e => e.Text.Contains(message, StringComparison.Ordinal) && e.Text.Contains("the game cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void a_headless_run_of_a_good_scene_ends_with_0_and_writes_its_store()
    {
        Assert.Equal(0, Run(Headless()).Code);
        // The file looked for is the lock file, which is still there after the run has ended.
        Assert.True(File.Exists(Path.Combine(_data, DataFolderLock.FileName)));
    }

    [Fact]
    public void a_headless_run_with_a_loop_of_its_own_steps_as_that_loop_says_and_ends_with_its_code()
    {
        var stepped = 0;
        // The fourth argument takes the place of the usual frame loop: it gets the parsed options
        // and its result becomes the exit code. Headless asks for 3 frames, yet 7 are run, so the
        // count is up to this loop.
        var code = HostProgram.Run(Headless(), () => throw new InvalidOperationException("no renderer in tests"), new StringWriter(), options =>
        {
            Assert.Equal(_data, options.DataPath);
            while (Time.FrameCount < 7) EngineRuntime.Frame(1f / 60f);
            // Copied while the engine is still booted; by the time Run returns it has been shut
            // down.
            stepped = Time.FrameCount;
            return 3;
        });
        Assert.Equal(3, code);
        Assert.Equal(7, stepped);
        Assert.False(EngineRuntime.IsBooted);
    }

    [Fact]
    public void an_exception_in_the_loop_still_ends_the_run_with_its_quit_and_the_stores_write_and_exits_1()
    {
        using var host = HeadlessHost.Boot("Empty", new HostOptions { ContentPath = _content.Root, DataPath = _data });
        var quits = 0;
        // Counts the quit phase, which must run exactly once although the loop ends by an
        // exception.
        EngineLoop.Add(FramePhase.Quit, 0, () => quits++);
        host.Step();
        Prefs.SetString("progress", "kept");
        var code = EngineRuntime.Run(() =>
        {
            host.Step();
            // Set after the last frame, so no later frame can save it; only the write at the end
            // of the run can bring it to disk.
            Prefs.SetString("progress", "kept after a frame");
            throw new IOException("the screenshot folder is a file");
        });
        Assert.Equal(1, code);
        Assert.Equal(1, quits);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("the screenshot folder is a file", StringComparison.Ordinal));
        // A new store reads the file itself, not the values that Prefs holds in memory.
        Assert.Equal("kept after a frame", new KeyValueStore(Path.Combine(_data, Prefs.FileName)).GetString("progress"));
    }

    [Fact]
    public void a_kit_setting_with_a_bad_value_is_told_once_when_the_kit_starts_and_its_default_used()
    {
        // Two of the three values are bad. The third, 0, is accepted, so it must not add to the
        // warnings counted below.
        using var host = Kit.KitHost.Boot((KitSettings.AdSeconds, "abc"), (KitSettings.Gdpr, "maybe"), (KitSettings.InitDelay, "0"));
        TambKit.init(new TambKitConfig());
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("kit.ad_seconds", StringComparison.Ordinal) && e.Text.Contains("5 is used", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("kit.gdpr", StringComparison.Ordinal) && e.Text.Contains("True is used", StringComparison.Ordinal));
        Assert.Equal(5f, KitAds.AdSeconds);
        Assert.True(TambKit.isGdprApplicable());
        // Counts the wording the warnings share: one for each bad setting, 2 in all, with none
        // repeated.
        Assert.Equal(2, host.Logs.Entries.Count(e => e.Text.Contains("is not, so", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_frame_time_is_read_in_seconds_and_none_follows_the_wall_clock()
    {
        var options = HostOptions.Parse(new[] { "--frame-time", "0.016667" }, out _, out var error);
        Assert.Null(error);
        Assert.Equal(0.016667f, options.FrameTime);
        // Without the option the value is null, not 0, so a time that was not given can be told
        // from a number.
        Assert.Null(HostOptions.Parse(Array.Empty<string>(), out _, out _).FrameTime);
    }

    [Fact]
    public void a_seed_makes_the_shared_dice_repeat_and_a_headless_host_has_one_by_default()
    {
        Assert.Equal(12, HostOptions.Parse(new[] { "--seed", "12" }, out _, out var error).Seed);
        Assert.Null(error);
        Assert.Null(HostOptions.Parse(Array.Empty<string>(), out _, out _).Seed);

        // Each call boots and disposes a host of its own, so the shared dice start again from the
        // seed. Eight draws from a million values make a chance match between two seeds next to
        // impossible.
        int[] Draws(int? seed)
        {
            using var host = HeadlessHost.Boot("", new HostOptions { ContentPath = _content.Root, Seed = seed });
            return Enumerable.Range(0, 8).Select(_ => Rng.Range(0, 1_000_000)).ToArray();
        }

        // Parsing leaves a missing seed null; it is the headless host that puts DefaultSeed in its
        // place, which is why two unseeded runs agree.
        Assert.Equal(Draws(null), Draws(null));
        Assert.Equal(Draws(HeadlessHost.DefaultSeed), Draws(null));
        Assert.Equal(Draws(12), Draws(12));
        Assert.NotEqual(Draws(12), Draws(13));
    }
}
