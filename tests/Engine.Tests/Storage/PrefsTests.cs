/*
 * Runs a headless host and checks when values set through Prefs reach the file on disk. The tests
 * change values directly or through a behaviour that stores them in its pause and quit calls, then
 * step, pause or quit the host. They read the result with OnDisk, which goes around Prefs and
 * opens the file itself.
 */
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The store as the running game sees it: written at the end of a changed frame, on pause and on quit.</summary>
public class PrefsTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Opens a store of its own, so it sees only what has been written and not what Prefs holds in
    /// memory. A missing file and a missing key both give null.
    /// </summary>
    private static string? OnDisk(HeadlessHost host, string key)
    {
        var path = Path.Combine(host.DataPath, Prefs.FileName);
        if (!File.Exists(path)) return null;
        var store = new KeyValueStore(path);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    private sealed class SavesOnPauseAndQuit : Behaviour
    {
        public int Pauses;

        protected override void OnApplicationPause(bool paused)
        {
            // Resuming stores nothing, so the value from the pause is still there after
            // Pause(false).
            if (!paused) return;
            Pauses++;
            Prefs.SetString("progress", "pause " + Pauses);
        }

        protected override void OnApplicationQuit() => Prefs.SetString("progress", "quit");
    }

    [Fact]
    public void a_change_reaches_the_file_at_the_end_of_its_frame_once()
    {
        using var host = _content.Boot();
        host.Step();

        Prefs.SetString("a", "1");
        Assert.Null(OnDisk(host, "a"));
        host.Step();
        Assert.Equal("1", OnDisk(host, "a"));

        Prefs.SetString("a", "2");
        Prefs.SetString("b", "3");
        // Two changes in one frame make one write, and the four unchanged frames after it make
        // none. With the write of the first value the count is 2.
        host.Step(5);

        Assert.Equal("2", OnDisk(host, "a"));
        Assert.Equal(2, Prefs.Store.WriteCount);
    }

    [Fact]
    public void pausing_writes_what_the_pause_calls_stored_before_any_further_frame()
    {
        using var host = _content.Boot();
        new GameObject("saver").AddComponent<SavesOnPauseAndQuit>();
        host.Step();

        host.Pause(true);

        // No Step comes between the pause and this read, so the pause itself must have written the
        // file.
        Assert.Equal("pause 1", OnDisk(host, "progress"));
        host.Pause(false);
        Assert.Equal("pause 1", OnDisk(host, "progress"));
    }

    [Fact]
    public void quitting_writes_what_the_quit_calls_stored()
    {
        using var host = _content.Boot();
        new GameObject("saver").AddComponent<SavesOnPauseAndQuit>();
        host.Step();

        host.Quit();

        Assert.Equal("quit", OnDisk(host, "progress"));
    }

    [Fact]
    public void the_store_lives_in_the_data_folder_of_the_run_and_a_new_run_reads_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "prefsrun-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = HeadlessHost.Boot("Empty", new HostOptions { ContentPath = _content.Root, DataPath = folder }))
            {
                // No frame is stepped after this, so the value must be written by the time the
                // host is disposed.
                Prefs.SetString("GameStatistics", "{}");
                Assert.Equal(Path.Combine(folder, Prefs.FileName), Prefs.Store.FilePath);
            }

            // Declared inside the try block, so this host is disposed before the finally block
            // deletes its folder.
            using var second = HeadlessHost.Boot("Empty", new HostOptions { ContentPath = _content.Root, DataPath = folder });
            Assert.Equal("{}", Prefs.GetString("GameStatistics"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
