using Engine;
using Engine.Hosting;

namespace Game.Tests;

/// <summary>
/// Boots the engine headless on the game's own content, copied beside the tests. The folder the engine sees links to
/// that content and adds one scene of its own, "Empty", for tests that build what they need in a scene of nothing.
/// </summary>
public static class GameContent
{
    public const string EmptyScene = "Empty";

    private static readonly Lazy<string> LinkedRoot = new(Link);

    /// <summary>The content folder the tests boot on.</summary>
    public static string Linked => LinkedRoot.Value;

    public static string Source => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Boots a scene of the game ("" for none), with settings given as KEY=VALUE.</summary>
    public static HeadlessHost Boot(string scene = EmptyScene, params string[] settings)
    {
        var options = new HostOptions { ContentPath = Linked };
        foreach (var setting in settings)
        {
            var eq = setting.IndexOf('=');
            options.Settings[setting[..eq]] = setting[(eq + 1)..];
        }

        return HeadlessHost.Boot(scene, options);
    }

    /// <summary>
    /// Boots on a content folder of its own in which the named folders are copies the test may change first (for
    /// example "localization"); the folder is removed when the host is disposed.
    /// </summary>
    public static EditedContent BootEdited(string[] copiedFolders, Action<string> edit, string scene = EmptyScene, params string[] settings)
    {
        var root = Link(Path.Combine(Path.GetTempPath(), $"gamecontent-{Environment.ProcessId}-{Guid.NewGuid():N}"), copiedFolders);
        edit(root);
        var options = new HostOptions { ContentPath = root };
        foreach (var setting in settings)
        {
            var eq = setting.IndexOf('=');
            options.Settings[setting[..eq]] = setting[(eq + 1)..];
        }

        return new EditedContent(HeadlessHost.Boot(scene, options), root);
    }

    /// <summary>
    /// A content folder of its own that links to the game's files (so deleting or rewriting one changes only the copy),
    /// for a program run on <c>--content</c>; the caller removes it.
    /// </summary>
    public static string LinkedCopy() => Link(Path.Combine(Path.GetTempPath(), $"gamecontent-{Environment.ProcessId}-{Guid.NewGuid():N}"), Array.Empty<string>());

    /// <summary>
    /// Makes a file of a linked copy the test's own: every folder on its way becomes a real folder of links (the copy
    /// links whole folders to the game's), and the file's own link is removed, so that writing the returned path never
    /// touches the game's content. Returns the path.
    /// </summary>
    public static string Detach(string root, string relativeFile)
    {
        var parts = relativeFile.Split('/');
        var folder = root;
        var source = Source;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            folder = Path.Combine(folder, parts[i]);
            source = Path.Combine(source, parts[i]);
            if (new DirectoryInfo(folder).LinkTarget == null) continue;
            Directory.Delete(folder, recursive: false);
            Directory.CreateDirectory(folder);
            foreach (var entry in Directory.EnumerateFileSystemEntries(source))
            {
                var link = Path.Combine(folder, Path.GetFileName(entry));
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
                else File.CreateSymbolicLink(link, entry);
            }
        }

        var file = Path.Combine(root, relativeFile);
        if (new FileInfo(file).LinkTarget != null || File.Exists(file)) File.Delete(file);
        return file;
    }

    /// <summary>A copy of a template of the game, made in the active scene.</summary>
    public static GameObject Spawn(string template) =>
        EngineObject.Instantiate(Engine.Scenes.Resources.LoadTemplate(template) ?? throw new ArgumentException($"no template {template}"));

    private static string Link() => Link(Path.Combine(Path.GetTempPath(), $"gamecontent-{Environment.ProcessId}"), Array.Empty<string>());

    private static string Link(string root, string[] copiedFolders)
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
        Directory.CreateDirectory(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Source))
        {
            var name = Path.GetFileName(entry);
            if (name == "scenes") continue;
            if (copiedFolders.Contains(name))
            {
                var copy = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
                foreach (var file in Directory.EnumerateFiles(entry)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            }
            else
            {
                File.CreateSymbolicLink(Path.Combine(root, name), entry);
            }
        }

        var scenes = Directory.CreateDirectory(Path.Combine(root, "scenes")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Source, "scenes")))
            File.CreateSymbolicLink(Path.Combine(scenes, Path.GetFileName(file)), file);
        File.WriteAllText(Path.Combine(scenes, EmptyScene + ".json"), """{ "objects": [] }""");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        };
        return root;
    }
}

/// <summary>A host booted on an edited copy of the content; disposing it removes the copy as well.</summary>
public sealed class EditedContent : IDisposable
{
    private readonly string _root;

    public EditedContent(HeadlessHost host, string root)
    {
        Host = host;
        _root = root;
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
