using System.Diagnostics;
using System.Reflection;

namespace Tools.Tests;

/// <summary>Where the tree is, which content tools it has, and running one.</summary>
public static class ContentTools
{
    /// <summary>The checkout's top folder (the one with the solution).</summary>
    public static readonly string Root = FindRoot();

    /// <summary>Folders that are no one's source: version control, builds, caches.</summary>
    private static readonly HashSet<string> NotSource = new(StringComparer.Ordinal)
    {
        ".git", "bin", "obj", "__pycache__", ".vs", ".idea", "BenchmarkDotNet.Artifacts", "artifacts", "TestResults",
    };

    /// <summary>Python files in tools/ that are programs but write no content.</summary>
    private static readonly HashSet<string> NotContentTools = new(StringComparer.Ordinal) { "tools/check_screenshot.py" };

    /// <summary>The Unicode tables' tool, which needs Debian's unicode-data and is checked on its own.</summary>
    public const string UnicodeTool = "tools/unicode/gen_text_tables.py";

    public const string UnicodeData = "/usr/share/unicode";

    public static readonly Lazy<bool> HasPython = new(() =>
    {
        try
        {
            return Run("python3", ["--version"], Root, TimeSpan.FromSeconds(30)).ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Why the Unicode tables cannot be compared here, or null: their input is Debian's unicode-data, and the
    /// tables name the Unicode version they were written from.</summary>
    public static string? UnicodeDataSkip()
    {
        var shaping = Path.Combine(UnicodeData, "ArabicShaping.txt");
        if (!File.Exists(Path.Combine(UnicodeData, "UnicodeData.txt")) || !File.Exists(shaping))
            return $"{UnicodeData} has no Unicode data (apt-get install unicode-data): the Unicode tables are not compared";
        var installed = System.Text.RegularExpressions.Regex.Match(File.ReadLines(shaping).First(), @"ArabicShaping-([\d.]+)\.txt").Groups[1].Value;
        var tables = File.ReadLines(Path.Combine(Root, "engine", "Text", "UnicodeTables.g.cs")).First();
        return tables.Contains($"Database {installed}.", StringComparison.Ordinal)
            ? null
            : $"the installed Unicode data is {installed}, the tables say \"{tables}\": they are not compared";
    }

    /// <summary>Every Python program in tools/ (a file with a main guard), by its path from the top; the modules they
    /// import are not programs.</summary>
    public static IEnumerable<string> PythonTools() =>
        Directory.EnumerateFiles(Path.Combine(Root, "tools"), "*.py", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(Root, f).Split(Path.DirectorySeparatorChar).Any(NotSource.Contains))
            .Where(f => File.ReadAllText(f).Contains("if __name__ == \"__main__\":", StringComparison.Ordinal))
            .Select(Relative)
            .Where(f => !NotContentTools.Contains(f) && f != UnicodeTool)
            .Order(StringComparer.Ordinal);

    /// <summary>Every .NET program in tools/, by its project's name.</summary>
    public static IEnumerable<string> DotnetTools() =>
        Directory.EnumerateFiles(Path.Combine(Root, "tools"), "*.csproj", SearchOption.AllDirectories)
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal);

    /// <summary>The built program of a .NET tool, from the same configuration as these tests.</summary>
    public static string DotnetToolProgram(string name)
    {
        var configuration = typeof(ContentTools).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "Configuration").Value!;
        return Path.Combine(Root, "tools", name, "bin", configuration, "net10.0", name + ".dll");
    }

    public static string Relative(string path) => Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>Copies the tree's sources (what is not built or cached) to <paramref name="to"/>.</summary>
    public static void CopySources(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            if (!NotSource.Contains(Path.GetFileName(dir))) CopySources(dir, Path.Combine(to, Path.GetFileName(dir)));
        }

        foreach (var file in Directory.EnumerateFiles(from))
        {
            if (Path.GetFileName(file) != ".git") File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>The source files of two trees that differ, are only in the first or only in the second, by path.</summary>
    public static List<string> Differences(string written, string committed)
    {
        var a = SourceFiles(written);
        var b = SourceFiles(committed);
        var found = new List<string>();
        foreach (var path in a.Keys.Union(b.Keys).Order(StringComparer.Ordinal))
        {
            if (!b.TryGetValue(path, out var was)) found.Add($"written but not committed: {path}");
            else if (!a.TryGetValue(path, out var now)) found.Add($"committed but no longer written: {path}");
            else if (!SameBytes(now, was)) found.Add($"written otherwise than committed: {path}{FirstDifference(now, was)}");
        }

        return found;
    }

    /// <summary>The files a tool wrote into <paramref name="written"/> that differ from the ones beside
    /// <paramref name="committed"/> of the same names or are not there.</summary>
    public static List<string> DifferencesOfWritten(string written, string committed)
    {
        var found = new List<string>();
        foreach (var (path, file) in SourceFiles(written).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var was = Path.Combine(committed, path);
            var shown = Relative(was);
            if (!File.Exists(was)) found.Add($"written but not committed: {shown}");
            else if (!SameBytes(file, was)) found.Add($"written otherwise than committed: {shown}{FirstDifference(file, was)}");
        }

        return found;
    }

    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, string folder, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["PYTHONDONTWRITEBYTECODE"] = "1";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} ran longer than {timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static Dictionary<string, string> SourceFiles(string top)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(string dir)
        {
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                if (!NotSource.Contains(Path.GetFileName(sub))) Walk(sub);
            }

            foreach (var file in Directory.EnumerateFiles(dir))
            {
                if (Path.GetFileName(file) != ".git") files[Path.GetRelativePath(top, file).Replace(Path.DirectorySeparatorChar, '/')] = file;
            }
        }

        Walk(top);
        return files;
    }

    private static bool SameBytes(string a, string b) =>
        new FileInfo(a).Length == new FileInfo(b).Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

    /// <summary>For a text file, the first line that differs, as the tool writes it and as it is committed.</summary>
    private static string FirstDifference(string written, string committed)
    {
        if (!IsText(written)) return "";
        var now = File.ReadAllLines(written);
        var was = File.ReadAllLines(committed);
        for (var i = 0; i < Math.Max(now.Length, was.Length); i++)
        {
            var n = i < now.Length ? now[i] : "(end of file)";
            var w = i < was.Length ? was[i] : "(end of file)";
            if (n != w) return $" (line {i + 1}: the tool writes `{Cut(n)}`, committed `{Cut(w)}`)";
        }

        return " (line ends differ)";
    }

    private static bool IsText(string file) =>
        Path.GetExtension(file) is ".json" or ".cs" or ".txt" or ".md" or ".py";

    private static string Cut(string line) => line.Trim().Length > 100 ? line.Trim()[..100] + "…" : line.Trim();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OddJobsHome.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException($"no OddJobsHome.slnx above {AppContext.BaseDirectory}");
    }
}
