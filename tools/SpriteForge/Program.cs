using SpriteForge;

// Draws every sprite of the game into content/sprites (with NAME.json for nine-slices) and a gallery of them all.
//   dotnet run --project tools/SpriteForge [-- --out DIR] [--gallery FILE]
var root = FindRoot();
var output = Path.Combine(root, "content", "sprites");
var gallery = Path.Combine(Path.GetTempPath(), "sprites-gallery.png");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--out") output = Path.GetFullPath(args[i + 1]);
    else if (args[i] == "--gallery") gallery = Path.GetFullPath(args[i + 1]);
}

Directory.CreateDirectory(output);
var sprites = Catalogue.All();
var names = new HashSet<string>();
foreach (var def in sprites)
{
    if (!names.Add(def.Name)) throw new InvalidOperationException($"Two sprites are called {def.Name}.");
}

// Every sprite is drawn on a canvas of its own, so they are drawn side by side; the files are the same in any order.
var canvases = new Canvas[sprites.Count];
Parallel.For(0, sprites.Count, i =>
{
    var canvas = new Canvas(sprites[i].Width, sprites[i].Height);
    sprites[i].Draw(canvas);
    canvas.Save(Path.Combine(output, sprites[i].Name + ".png"));
    canvases[i] = canvas;
});

var drawn = new List<(SpriteDef Def, Canvas Canvas)>();
for (var i = 0; i < sprites.Count; i++)
{
    var (def, canvas) = (sprites[i], canvases[i]);
    var meta = Path.Combine(output, def.Name + ".json");
    if (def.Border is { } b)
    {
        var px = b.Select(v => (int)MathF.Round(v * canvas.Scale)).ToArray();
        File.WriteAllText(meta, $"{{ \"border\": [{px[0]}, {px[1]}, {px[2]}, {px[3]}] }}\n");
    }
    else if (File.Exists(meta)) File.Delete(meta);

    drawn.Add((def, canvas));
}

Gallery.Write(gallery, drawn);
Console.WriteLine($"{drawn.Count} sprites in {Path.GetRelativePath(root, output)}; gallery {gallery}");

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "OddJobsHome.slnx"))) return dir.FullName;
    }

    return Directory.GetCurrentDirectory();
}
