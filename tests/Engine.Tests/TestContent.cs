/*
 * Gives engine tests a content folder on disk to boot from, and a way to record the order of
 * life-cycle calls. TestContent writes the settings and an empty scene at once; a test then adds
 * scenes, templates and other files, calls Boot, and disposes the folder at the end. Recorder is a
 * behaviour that reports its calls to the static Journal, which the test reads back.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A throw-away content folder with the scenes and templates a test writes into it.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "enginecontent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        File.WriteAllText(Path.Combine(Root, "ProjectSettings.json"),
            """{ "ProductName": "Test", "BootScene": "Empty", "Layers": { "Character": 8, "Object": 9 }, "Tags": ["Untagged", "Player"] }""");
        // Boot uses this scene by default and the settings name it as the boot scene, so a test
        // can start without writing any.
        Scene("Empty", """{ "objects": [] }""");
    }

    public string Root { get; }

    /// <summary>
    /// Writes over a scene of the same name, and returns the object so that calls can be chained.
    /// </summary>
    public TestContent Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    /// <summary>
    /// The path may contain folders, which are made as needed: "props/crate" becomes
    /// templates/props/crate.json.
    /// </summary>
    public TestContent Template(string path, string json)
    {
        var full = Path.Combine(Root, "templates", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        return this;
    }

    /// <summary>
    /// Takes a path from the content root with its extension, as none is added here.
    /// </summary>
    public TestContent File_(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    public HeadlessHost Boot(string scene = "Empty") => HeadlessHost.Boot(scene, new HostOptions { ContentPath = Root });

    /// <summary>
    /// An IOException during the delete, such as a file still in use, is swallowed so that cleaning
    /// up does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Records the life-cycle calls of behaviours in one shared journal.</summary>
public static class Journal
{
    /// <summary>
    /// Static and not cleared here, so entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> Entries = new();

    public static void Add(string entry) => Entries.Add(entry);
}

public class Recorder : Behaviour
{
    /// <summary>
    /// Starts each entry, so that several recorders can be told apart in the one journal.
    /// </summary>
    public string Label = "";
    /// <summary>
    /// Off by default, which keeps fixed steps out of the journal unless a test asks for them.
    /// </summary>
    public bool RecordFixed;

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void FixedUpdate()
    {
        if (RecordFixed) Journal.Add($"{Label}.FixedUpdate");
    }

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");
    protected override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}
