/*
 * Loads each JSON file under the content's scenes and templates folders as its own theory case, so
 * a new file is covered without a change here. Faults are looked for both in the loader's error
 * list and in the host's log.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Tests.Content;

/// <summary>Every scene and template the designers wrote loads without a single fault.</summary>
public class ContentTests
{
    public static TheoryData<string> Scenes() => Names("scenes");

    public static TheoryData<string> Templates() => Names("templates");

    private static TheoryData<string> Names(string folder)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content", folder);
        var data = new TheoryData<string>();
        // Sorting ordinally keeps the case order the same on every machine. A file "a\b.json"
        // below the folder becomes the name "a/b".
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'));
        // xUnit fails a theory that has no data, so an empty folder yields one blank name, on
        // which the tests return at once.
        if (data.Count == 0) data.Add("");
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void every_scene_loads_without_faults(string scene)
    {
        if (scene.Length == 0) return;
        using var host = HeadlessHost.Boot("");
        SceneLoader.LoadSceneObjects(scene, out var errors);
        Assert.Empty(errors.Select(e => e.ToString()));
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void every_template_loads_without_faults(string template)
    {
        if (template.Length == 0) return;
        using var host = HeadlessHost.Boot("");
        var root = SceneLoader.LoadTemplate(template, out var errors);
        Assert.NotNull(root);
        Assert.Empty(errors.Select(e => e.ToString()));
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }
}
