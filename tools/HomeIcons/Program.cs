/*
 * Turns mesh and id pairs from the scene JSON into PNG files in one pass of top-level statements.
 * The pairs are read first, then a headless engine host is booted on the content folder and a
 * single camera, light, renderer and render target are set up. The loop reuses them for each pair:
 * swap the mesh, reframe the camera, step the host, render, read the pixels back, save. The target
 * and the read-back texture are shared, so an icon has to be saved before the next mesh is drawn.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

// Draws an icon of every house-part variant (content/meshes/Home/*_1, _2, _3) into content/sprites/products/ID.png,
// seen as the house camera sees it, for the cards of the variants panel. The product id of a variant is read from
// the home scene, where each variant's HousePart names its mesh and its id.
//
//     dotnet run --project tools/HomeIcons [-- --out DIR]
var root = FindRoot();
var content = Path.Combine(root, "content");
var output = Path.Combine(content, "sprites", "products");
// Arguments are taken as name and value pairs, so a name counts just at an even position and a
// last name without a value is ignored.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--out") output = Path.GetFullPath(args[i + 1]);
}

Directory.CreateDirectory(output);

var variants = ReadVariants(Path.Combine(content, "scenes", "HomeScreen.json"));
Log.ConsoleLevel = LogLevel.Error;
using var host = HeadlessHost.Boot("", new HostOptions { ContentPath = content });

const int size = 192;
var target = new RenderTexture(size, size, 24);
var cameraObject = new GameObject("IconCamera");
var camera = cameraObject.AddComponent<Camera>();
camera.Orthographic = true;
camera.ClearFlags = CameraClearFlags.SolidColor;
camera.BackgroundColor = new Color(1f, 1f, 1f, 0f);
camera.TargetTexture = target;
camera.NearClipPlane = 0.1f;
camera.FarClipPlane = 100f;
var sun = new GameObject("IconSun").AddComponent<Light>();
sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(20f * MathF.PI / 180f, 52f * MathF.PI / 180f, 0f);
sun.Intensity = 0.75f;

var model = new GameObject("Model");
foreach (var o in new[] { cameraObject, sun.GameObject, model }) SceneManager.DontDestroyOnLoad(o);
var renderer = model.AddComponent<MeshRenderer>();
var read = new Texture2D(size, size, "Icon");
var count = 0;
foreach (var (mesh, id) in variants)
{
    var m = Resources.Load<Mesh>(mesh);
    // A mesh that does not load is skipped without a message, so the printed count can be lower
    // than the number of variants.
    if (m == null) continue;
    renderer.Mesh = m;
    var b = m.Bounds;
    var centre = b.Center;
    var extent = Math.Max(b.Size.X, Math.Max(b.Size.Y, b.Size.Z));
    // The home camera's angle, looking at the model's middle from far enough away.
    var rotation = Quaternion.CreateFromYawPitchRoll(45f * MathF.PI / 180f, 35f * MathF.PI / 180f, 0f);
    var forward = Vector3.Transform(Vector3.UnitZ, rotation);
    cameraObject.Transform.Rotation = rotation;
    // Backing off in proportion to the size keeps the model in front of the near plane: an extent
    // of 2 puts the camera 2 * 3 + 5 = 11 units from the centre.
    cameraObject.Transform.Position = centre - forward * (extent * 3f + 5f);
    camera.OrthographicSize = extent * 0.62f + 0.05f;
    host.Step();
    camera.Render();
    RenderTexture.Active = target;
    read.ReadPixels(new Rect(0, 0, size, size), 0, 0);
    RenderTexture.Active = null;
    read.Apply();
    read.SavePng(Path.Combine(output, id + ".png"));
    count++;
}

Console.WriteLine($"{count} icons in {Path.GetRelativePath(root, output)}");

static List<(string Mesh, string Id)> ReadVariants(string scene)
{
    var list = new List<(string, string)>();
    var json = Newtonsoft.Json.Linq.JToken.Parse(File.ReadAllText(scene));
    // The first path finds children at any depth, the second adds the top-level objects, which are
    // in no children array.
    foreach (var o in json.SelectTokens("$..children[*]").Concat(json.SelectTokens("$.objects[*]")))
    {
        if (o["components"] is not Newtonsoft.Json.Linq.JArray components) continue;
        var part = components.FirstOrDefault(c => (string?)c["type"] == "HousePart");
        var mesh = components.FirstOrDefault(c => (string?)c["type"] == "MeshRenderer")?["_mesh"];
        if (part?["_id"] is { } id && mesh != null) list.Add(((string)mesh!, (string)id!));
    }

    return list;
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "OddJobsHome.slnx"))) return dir.FullName;
    }

    // Without the solution file above the program, the current directory is taken as the root.
    return Directory.GetCurrentDirectory();
}
