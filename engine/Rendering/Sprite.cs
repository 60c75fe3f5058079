using System.Numerics;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture to draw in the UI: its rectangle in texture pixels (from the lower-left corner), the pivot
/// (0..1 inside the rectangle) and the nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100f, string name = "Sprite")
        : base(name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right and top borders of the nine-slice in pixels; zero for a plain sprite.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite over a whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border, 100f, texture.Name);

    /// <summary>
    /// Reads content/sprites/PATH.png; a file beside it, PATH.json, may give { "border": [l, b, r, t], "pivot": [x, y],
    /// "pixelsPerUnit": n }.
    /// </summary>
    internal static Sprite? Load(string file, string path)
    {
        var tex = Texture2D.LoadFromFile(file);
        if (tex == null) return null;
        var border = Vector4.Zero;
        var pivot = new Vector2(0.5f, 0.5f);
        var ppu = 100f;
        var meta = Path.ChangeExtension(file, ".json");
        if (File.Exists(meta))
        {
            try
            {
                var json = JObject.Parse(File.ReadAllText(meta));
                if (json["border"] is JArray b && b.Count == 4)
                    border = new Vector4(b[0].Value<float>(), b[1].Value<float>(), b[2].Value<float>(), b[3].Value<float>());
                if (json["pivot"] is JArray p && p.Count == 2) pivot = new Vector2(p[0].Value<float>(), p[1].Value<float>());
                if (json["pixelsPerUnit"] is JValue v) ppu = v.Value<float>();
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                Log.Error($"{ContentPaths.Describe(meta)} is not valid JSON ({e.Message}); the sprite \"{path}\" has no border.");
            }
        }

        return new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), pivot, border, ppu, Path.GetFileName(path));
    }

    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(Sprite), new[] { "sprites" }, new[] { ".png" }, (file, path, _) => Load(file, path) ?? throw new InvalidDataException("it is not an image that can be read"));
}
