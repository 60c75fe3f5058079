namespace Tools.Tests;

/// <summary>
/// The content tools are the one source of what they write: each is run again, on a copy of the tree or into a folder
/// of its own, and must write byte for byte what is committed. A hand edit of a generated file, or a tool changed
/// without its output written again, fails here with the files that differ.
/// </summary>
public sealed class ContentToolTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>Where each .NET tool's --out folder is in the tree, and what else it is given.</summary>
    private static readonly Dictionary<string, (string Folder, string[] Arguments)> DotnetOutputs = new()
    {
        ["SpriteForge"] = ("content/sprites", ["--gallery", "GALLERY"]),
        ["SoundForge"] = ("content/audio", []),
        ["HomeIcons"] = ("content/sprites/products", []),
    };

    public static TheoryData<string> PythonTools() => new(ContentTools.PythonTools());

    public static TheoryData<string> DotnetTools() => new(ContentTools.DotnetTools());

    [PythonTheory]
    [MemberData(nameof(PythonTools))]
    public void a_python_tool_run_again_on_a_copy_of_the_tree_changes_nothing(string tool) => RunOnCopy(tool, []);

    [UnicodeDataFact]
    public void the_unicode_tables_written_again_from_the_installed_data_are_the_committed_ones() =>
        RunOnCopy(ContentTools.UnicodeTool, [ContentTools.UnicodeData]);

    [Theory]
    [MemberData(nameof(DotnetTools))]
    public void a_dotnet_tool_writes_into_a_folder_of_its_own_what_is_committed(string tool)
    {
        Assert.True(DotnetOutputs.TryGetValue(tool, out var output), $"tools/{tool} is not compared: say here which folder its --out names");
        var program = ContentTools.DotnetToolProgram(tool);
        Assert.True(File.Exists(program), $"{program} is not built");
        var scratch = Directory.CreateTempSubdirectory("tool-" + tool + "-").FullName;
        try
        {
            var written = Path.Combine(scratch, "out");
            var arguments = new List<string> { program, "--out", written };
            arguments.AddRange(output.Arguments.Select(a => a == "GALLERY" ? Path.Combine(scratch, "gallery.png") : a));
            var (exit, log) = ContentTools.Run("dotnet", arguments, scratch, Patience);
            Assert.True(exit == 0, $"tools/{tool} failed ({exit}):\n{log}");
            Assert.True(Directory.EnumerateFiles(written, "*", SearchOption.AllDirectories).Any(), $"tools/{tool} wrote nothing into --out");
            Report($"tools/{tool}", ContentTools.DifferencesOfWritten(written, Path.Combine(ContentTools.Root, output.Folder)));
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static void RunOnCopy(string tool, string[] arguments)
    {
        var scratch = Directory.CreateTempSubdirectory("tool-copy-").FullName;
        try
        {
            ContentTools.CopySources(ContentTools.Root, scratch);
            var (exit, log) = ContentTools.Run("python3", new[] { Path.Combine(scratch, tool) }.Concat(arguments), scratch, Patience);
            Assert.True(exit == 0, $"{tool} failed ({exit}):\n{log}");
            Report(tool, ContentTools.Differences(scratch, ContentTools.Root));
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static void Report(string tool, List<string> differences)
    {
        const int shown = 12;
        var more = differences.Count > shown ? $"\n  … and {differences.Count - shown} more" : "";
        Assert.True(differences.Count == 0,
            $"{tool} writes otherwise than is committed: run it and commit what it writes (edit the tool, never its output).\n  " +
            string.Join("\n  ", differences.Take(shown)) + more);
    }
}

/// <summary>A theory over the Python tools, skipped with a message where there is no python3.</summary>
public sealed class PythonTheoryAttribute : TheoryAttribute
{
    public PythonTheoryAttribute()
    {
        if (!ContentTools.HasPython.Value) Skip = "python3 is not on the PATH: the Python content tools are not compared";
    }
}

/// <summary>A test of the Unicode tables' tool, skipped with a message where its input, Debian's unicode-data, is
/// not installed or is of another Unicode version than the committed tables were written from.</summary>
public sealed class UnicodeDataFactAttribute : FactAttribute
{
    public UnicodeDataFactAttribute()
    {
        if (!ContentTools.HasPython.Value) Skip = "python3 is not on the PATH: the Unicode tables are not compared";
        else if (ContentTools.UnicodeDataSkip() is { } why) Skip = why;
    }
}
