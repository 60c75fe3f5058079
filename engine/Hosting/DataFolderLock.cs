namespace Engine.Hosting;

/// <summary>
/// A run's hold on its data folder: the folder is made if need be, must take a file, and is locked for as long as the
/// hold lives, so that a second run on the same folder is refused instead of interleaving its saves and analytics.
/// The lock is the operating system's on an open file, so a run that dies leaves no lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>Why a folder could not be held.</summary>
    public enum Refusal
    {
        None,

        /// <summary>The folder cannot be made, or a file cannot be written in it.</summary>
        Unusable,

        /// <summary>Another run holds it.</summary>
        InUse,
    }

    /// <summary>Takes the folder; null with the refusal and a message saying why when it cannot be used or is held already.</summary>
    public static DataFolderLock? Take(string folder, out Refusal refusal, out string problem)
    {
        refusal = Refusal.Unusable;
        if (string.IsNullOrWhiteSpace(folder))
        {
            problem = "the data folder is an empty name";
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            // The lock below fails for another run's hold, so first make sure that a file can be written here at all.
            var probe = Path.Combine(full, ".write-test");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {folder} cannot be used ({e.Message})";
            return null;
        }

        var lockPath = Path.Combine(full, FileName);
        if (Directory.Exists(lockPath) && !MoveAside(lockPath, out problem)) return null;
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = Refusal.None;
            problem = "";
            return new DataFolderLock(full, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Refusal.InUse;
            problem = $"another run of the game is using the data folder {full}; close it first, or give this one its own with --data-dir";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    // A folder where the lock file belongs is no other run's lock: it is moved out of the way, or the folder cannot be used.
    private static bool MoveAside(string lockPath, out string problem)
    {
        var aside = $"{lockPath}.moved-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{lockPath}.moved-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            Directory.Move(lockPath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder holds a folder {lockPath} where the game keeps its lock file, and it could not be moved away ({e.Message})";
            return false;
        }

        Log.Warning($"The data folder held a folder {lockPath} where the game keeps its lock file; it was moved to {aside}.");
        problem = "";
        return true;
    }
}
