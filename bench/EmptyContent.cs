namespace Bench;

/// <summary>A throw-away content folder whose only scene is "Empty"; disposing it deletes the folder.</summary>
internal sealed class EmptyContent : IDisposable
{
    public EmptyContent(string prefix)
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        File.WriteAllText(Path.Combine(Root, "ProjectSettings.json"), """{ "ProductName": "Bench", "BootScene": "Empty" }""");
        File.WriteAllText(Path.Combine(Root, "scenes", "Empty.json"), """{ "objects": [] }""");
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, true);
}
