using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Engine.Storage;

/// <summary>
/// String values by key, kept in one JSON file. Changes stay in memory until <see cref="Save"/>, which writes the whole
/// file atomically: a temporary file beside it is written and flushed to the disk, then renamed over the old one, so
/// a crash at any point leaves either the old file or the new one, never a mix.
/// A file that cannot be read is never written over: it is kept aside under another name (and the store starts
/// empty), or, when even that fails, the store does not write for the rest of the run.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _writeBlocked;
    private bool _failing;

    /// <summary>Opens the store kept in <paramref name="filePath"/> and reads what it holds.</summary>
    public KeyValueStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Set while there are changes that have not reached the file.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>Writes the file's bytes into the temporary file; tests swap it to stage a write cut short.</summary>
    internal Action<Stream, byte[]> WriteBody { get; set; } = static (stream, bytes) => stream.Write(bytes);

    /// <summary>How many times the file was written.</summary>
    internal int WriteCount { get; private set; }

    private string TemporaryPath => FilePath + ".tmp";

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public bool TryGetString(string key, out string value) => _values.TryGetValue(key, out value!);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores the value (null stores the empty text).</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>
    /// Writes the file when something changed. Returns false when the write failed (it is logged, the old file stays as
    /// it was, and the changes are kept for the next try) or when writing is blocked to protect an unreadable file.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (_writeBlocked) return false;
        var bytes = Encode();
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteBody(stream, bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(TemporaryPath);
            if (Directory.Exists(TemporaryPath)) MoveAside(TemporaryPath, "is a folder where the saved data writes its temporary file");
            // A full or missing disk fails every frame; say so once, not sixty times a second.
            if (!_failing) Log.Error($"Saved data could not be written to {FilePath} ({e.Message}); the previous file is unchanged and the write is retried.");
            _failing = true;
            return false;
        }

        if (_failing) Log.Info($"Saved data was written to {FilePath} again.");
        _failing = false;
        IsDirty = false;
        WriteCount++;
        return true;
    }

    private byte[] Encode()
    {
        var text = new StringBuilder(256);
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
        {
            writer.Formatting = Formatting.Indented;
            writer.WriteStartObject();
            // Sorted, so the same contents always give the same file.
            foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                writer.WriteValue(_values[key]);
            }

            writer.WriteEndObject();
        }

        text.Append('\n');
        return new UTF8Encoding(false).GetBytes(text.ToString());
    }

    private void Load()
    {
        // A temporary file left behind is a write that never finished; the real file is the last complete one.
        if (File.Exists(TemporaryPath))
        {
            Log.Warning($"An unfinished write of saved data was found ({TemporaryPath}) and discarded; {FilePath} holds the last complete save.");
            TryDelete(TemporaryPath);
        }

        // A folder of that name would make every write fail for good; it is not the game's to delete, so it is moved.
        if (Directory.Exists(TemporaryPath)) MoveAside(TemporaryPath, "is a folder where the saved data writes its temporary file");

        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"it could not be read: {e.Message}");
            return;
        }

        if (!TryDecode(text, out var problem)) KeepAside(problem);
    }

    private bool TryDecode(string text, out string problem)
    {
        problem = "";
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                problem = "it does not hold a JSON object";
                return false;
            }

            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var key = (string)reader.Value!;
                if (!reader.Read() || reader.TokenType != JsonToken.String)
                {
                    problem = $"the value of \"{key}\" is not text";
                    return false;
                }

                read[key] = (string)reader.Value!;
            }

            if (reader.TokenType != JsonToken.EndObject || reader.Read())
            {
                problem = "it does not end where its JSON object ends";
                return false;
            }

            foreach (var (key, value) in read) _values[key] = value;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void MoveAside(string path, string problem)
    {
        var aside = FreeName(path + ".moved");
        try
        {
            Directory.Move(path, aside);
            Log.Warning($"{path} {problem}; it was moved to {aside}, and the game saves again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} {problem}, and it could not be moved away ({e.Message}); the game cannot save until it is gone.");
        }
    }

    /// <summary>The name itself when nothing has it, else the name with a time stamp (and a number) that nothing has.</summary>
    private static string FreeName(string name)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var free = $"{name}-{stamp}";
        for (var n = 2; File.Exists(free) || Directory.Exists(free); n++) free = $"{name}-{stamp}-{n}";
        return free;
    }

    private void KeepAside(string problem)
    {
        var aside = FreeName($"{FilePath}.unreadable");
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Log.Error($"Saved data in {FilePath} is unreadable ({problem}) and could not be moved aside ({e.Message}); " +
                      "the game starts without it and will not save this run, so that the file is left as it is.");
            return;
        }

        Log.Error($"Saved data in {FilePath} is unreadable ({problem}); it was kept as {aside} and the game starts without saved data.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover; the next write replaces it.
        }
    }
}
