/*
 * Checks that KeyValueStore keeps string values in one JSON file and does not lose them when a
 * write or a read goes wrong. Each test changes a store, calls Save, and then opens a second store
 * on the same path, which can know only what reached the disk. Failures are staged by replacing
 * the store's WriteBody or by putting broken files and folders in its way beforehand. The folder
 * listing and the captured log show what was left behind and what was reported.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test
    /// its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "storetest-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _logs = new();

    public KeyValueStoreTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        _logs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Sorted, because the file system promises no order, and it includes folders as well as files.
    /// </summary>
    private string[] FilesBeside() => Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void values_set_deleted_and_saved_are_there_for_the_next_run()
    {
        var store = new KeyValueStore(FilePath);
        // In a raw string the backslashes are real characters, so the value holds both quotes and
        // backslashes that the store must escape and restore exactly.
        store.SetString("GameStatistics", """{"_levelIndex":4,"text":"quote \" and line\nbreak"}""");
        store.SetString("other", "x");
        store.SetString("gone", "y");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var next = new KeyValueStore(FilePath);

        Assert.Equal("""{"_levelIndex":4,"text":"quote \" and line\nbreak"}""", next.GetString("GameStatistics"));
        Assert.Equal("x", next.GetString("other"));
        Assert.False(next.HasKey("gone"));
        Assert.Equal("fallback", next.GetString("gone", "fallback"));
        // The temporary file must be gone after a successful save.
        Assert.Equal(new[] { "prefs.json" }, FilesBeside());
    }

    [Fact]
    public void nothing_is_written_until_something_changes()
    {
        var store = new KeyValueStore(FilePath);
        // Saving an untouched store succeeds but creates no file.
        Assert.True(store.Save());
        Assert.False(File.Exists(FilePath));

        store.SetString("k", "v");
        store.Save();
        // Setting a key to the value it already has is not a change, so the second Save writes
        // nothing and the count stays at 1.
        store.SetString("k", "v");
        store.Save();

        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void a_write_cut_short_leaves_the_previous_value_readable()
    {
        var store = new KeyValueStore(FilePath);
        store.SetString("GameStatistics", "old");
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        store.SetString("GameStatistics", new string('n', 10_000));
        // Stands in for a full disk: half the bytes go out, then the write throws.
        store.WriteBody = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            stream.Flush();
            throw new IOException("No space left on device");
        };

        // Save reports the failure by its result and the log instead of throwing. The store stays
        // dirty, so the change is still pending, and the real file is unchanged byte for byte.
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal("old", new KeyValueStore(FilePath).GetString("GameStatistics"));
        Assert.Contains(_logs.Errors, e => e.Text.Contains("No space left on device"));

        // The disk comes back: the kept change is written on the next try.
        store.WriteBody = (stream, bytes) => stream.Write(bytes);
        Assert.True(store.Save());
        Assert.Equal(10_000, new KeyValueStore(FilePath).GetString("GameStatistics").Length);
    }

    [Fact]
    public void a_temporary_file_left_by_a_crash_is_discarded_and_the_last_complete_save_is_read()
    {
        var store = new KeyValueStore(FilePath);
        store.SetString("k", "complete");
        store.Save();
        // The leftover is cut off in the middle of a value. Opening the store must remove it
        // without reading it in place of the real file.
        File.WriteAllText(FilePath + ".tmp", """{"k":"half-writ""");

        var next = new KeyValueStore(FilePath);

        Assert.Equal("complete", next.GetString("k"));
        Assert.Equal(new[] { "prefs.json" }, FilesBeside());
    }

    // A folder where the store writes its temporary file, there at the start or made during the run: it is moved out of
    // the way (with what it holds), said so, and the store writes again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_folder_in_the_way_of_the_temporary_file_is_moved_aside_and_saving_goes_on(bool madeDuringTheRun)
    {
        var inTheWay = FilePath + ".tmp";
        void Put()
        {
            Directory.CreateDirectory(inTheWay);
            File.WriteAllText(Path.Combine(inTheWay, "note.txt"), "mine");
        }

        // The folder is put there either before the store opens or after. In the first case the
        // first Save already succeeds.
        if (!madeDuringTheRun) Put();
        var store = new KeyValueStore(FilePath);
        if (madeDuringTheRun) Put();
        store.SetString("GameStatistics", "{}");
        // The call to Save is part of the scenario: this attempt fails on the folder, and the next
        // one must succeed.
        if (madeDuringTheRun) Assert.False(store.Save());
        Assert.True(store.Save());

        Assert.Equal("{}", new KeyValueStore(FilePath).GetString("GameStatistics"));
        Assert.False(Directory.Exists(inTheWay));
        var moved = Assert.Single(Directory.GetDirectories(_folder, "prefs.json.tmp.moved-*"));
        // The folder is moved with its contents, so a file that someone put there is not lost.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(moved, "note.txt")));
        Assert.Contains(_logs.Entries, e => e.Text.Contains("is a folder where the saved data writes its temporary file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers an empty file, text cut short, a list instead of an object, a value that is not a
    /// string, text after the object, and zero characters. In each case the store opens empty
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"GameStatistics\":\"{\\\"_lev")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"GameStatistics\":5}")]
    [InlineData("{\"a\":\"b\"} trailing")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    public void an_unreadable_file_is_kept_aside_and_never_written_over(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new KeyValueStore(FilePath);
        Assert.Equal(0, store.Count);
        store.SetString("GameStatistics", "fresh");
        store.Save();

        var aside = Assert.Single(FilesBeside(), f => f.StartsWith("prefs.json.unreadable-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder, aside)));
        Assert.Equal("fresh", new KeyValueStore(FilePath).GetString("GameStatistics"));
        // Exactly one error is logged, and it names the kept file so that it can be found.
        var error = Assert.Single(_logs.Errors);
        Assert.Contains(aside, error.Text);
    }

    [Fact]
    public void a_second_unreadable_file_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(FilePath, "first");
        // Opening the store is the step under test: the constructor sets the unreadable file
        // aside, with no Save needed.
        _ = new KeyValueStore(FilePath);
        File.WriteAllText(FilePath, "second");
        _ = new KeyValueStore(FilePath);

        var kept = FilesBeside().Where(f => f.Contains("unreadable", StringComparison.Ordinal))
            .Select(f => File.ReadAllText(Path.Combine(_folder, f))).Order();
        // The kept files are compared by sorted content, so the test does not rely on how their
        // names are made.
        Assert.Equal(new[] { "first", "second" }, kept);
    }
}
