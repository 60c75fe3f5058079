/*
 * Checks which loaded assets `Resources.UnloadUnusedAssets` drops after a scene has closed. The
 * tests keep "Hud" loaded, add a second scene, unload it, step the host and then run the pass. The
 * constructor writes one picture for each way of being held and points the static
 * `GpuResources.Releaser` at `_released`, which records what was freed on the GPU side. `Dispose`
 * clears that hook, so releases in later tests do not land in this list.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Scenes;

/// <summary>A keeper of pictures in a nested record, as the game's settings and panels keep theirs.</summary>
public sealed class Album : Behaviour
{
    /// <summary>
    /// A plain class, not an engine object: the pass finds `Picture` only by following the
    /// component's list into its items.
    /// </summary>
    public sealed class Page
    {
        public Sprite? Picture;
    }

    public List<Page> Pages = new();
}

/// <summary>What a screen loaded goes when the screen has gone; what anything alive still holds stays.</summary>
public class UnusedAssetsTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly List<EngineObject> _released = new();

    public UnusedAssetsTests()
    {
        // The names tell the holder: "screen_only" goes with its scene, "shared" is used by both
        // scenes, and the others hang on a live component, an inactive branch, a template or a
        // record.
        foreach (var name in new[] { "screen_only", "hud", "pooled", "in_template", "in_record", "shared" })
        {
            var texture = new Texture2D(4, 4, name);
            var dir = Path.Combine(_content.Root, "sprites");
            Directory.CreateDirectory(dir);
            Assert.True(texture.SavePng(Path.Combine(dir, name + ".png")));
        }

        _content.Scene("Screen", """
            { "objects": [ { "name": "Screen", "components": [ { "type": "Engine.UI.Image", "Sprite": "screen_only" } ],
              "children": [ { "name": "Shared", "components": [ { "type": "Engine.UI.Image", "Sprite": "shared" } ] } ] } ] }
            """);
        // `Pool` is inactive, so "pooled" stays only if the walk visits inactive objects too.
        _content.Scene("Hud", """
            { "objects": [ { "name": "Hud", "components": [ { "type": "Engine.UI.Image", "Sprite": "hud" } ],
              "children": [
                { "name": "Pool", "active": false, "children": [ { "name": "Coin", "components": [ { "type": "Engine.UI.Image", "Sprite": "pooled" } ] } ] },
                { "name": "Shared", "components": [ { "type": "Engine.UI.Image", "Sprite": "shared" } ] },
                { "name": "Album", "components": [ { "type": "Engine.Tests.Scenes.Album" } ] } ] } ] }
            """);
        // Not placed in either scene, so the loaded template is the one holder of "in_template".
        _content.Template("Badge", """{ "name": "Badge", "components": [ { "type": "Engine.UI.Image", "Sprite": "in_template" } ] }""");
        GpuResources.Releaser = _released.Add;
    }

    public void Dispose()
    {
        GpuResources.Releaser = null;
        _content.Dispose();
    }

    [Fact]
    public void a_closed_scenes_own_pictures_go_and_their_gpu_copies_are_freed_while_what_lives_holds_stays()
    {
        using var host = _content.Boot("Hud");
        var album = GameObject.Find("Hud/Album")!.GetComponent<Album>()!;
        // The scene leaves `Pages` empty; the record is added by hand and becomes the holder of
        // "in_record".
        album.Pages.Add(new Album.Page { Picture = Resources.Load<Sprite>("in_record") });
        Assert.NotNull(Resources.LoadTemplate("Badge"));
        SceneManager.LoadScene("Screen", LoadSceneMode.Additive);
        host.Step();
        // Taken before the unload, while the object can still be found. This local variable does
        // not count as a holder for the pass.
        var screenSprite = GameObject.Find("Screen")!.GetComponent<Image>()!.Sprite!;
        SceneManager.UnloadSceneAsync("Screen");
        // The step completes the unload; before it, `Screen` would still hold its picture.
        host.Step();

        // One, not two: "shared" was used by the closed scene as well, but the copy in "Hud" still
        // holds it.
        Assert.Equal(1, Resources.UnloadUnusedAssets());
        Assert.False(Resources.IsLoaded<Sprite>("screen_only"));
        // The texture is what gets released, not the sprite that wraps it, and just once.
        Assert.Equal(new EngineObject[] { screenSprite.Texture }, _released);
        // Freed, not destroyed: a holder the walk cannot see still draws it.
        Assert.True(screenSprite.IsAlive());
        foreach (var kept in new[] { "hud", "pooled", "shared", "in_template", "in_record" })
            Assert.True(Resources.IsLoaded<Sprite>(kept), kept);

        // Nothing more goes on a second pass, and a load reads the freed picture again.
        Assert.Equal(0, Resources.UnloadUnusedAssets());
        Assert.NotSame(screenSprite, Resources.Load<Sprite>("screen_only"));
    }

    [Fact]
    public void sounds_and_meshes_go_with_their_scene_while_fonts_and_data_assets_stay()
    {
        _content.File_("meshes/Ball.json", """{ "parts": [ { "primitive": "Sphere" } ] }""");
        _content.File_("data/Sheet.json", "{}");
        WriteSilence(Path.Combine(_content.Root, "audio", "beep.wav"));
        Directory.CreateDirectory(Path.Combine(_content.Root, "fonts"));
        // A real font is needed, so it is borrowed from the content beside the test binaries.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf"), Path.Combine(_content.Root, "fonts", "Comfortaa-Bold.ttf"));
        _content.Scene("Room", """
            { "objects": [ { "name": "Ball", "components": [ { "type": "MeshRenderer", "_mesh": "Ball" }, { "type": "Engine.Audio.AudioSource", "Clip": "beep" },
              { "type": "Engine.UI.Text", "Font": "Comfortaa-Bold", "Text": "hi" } ] } ] }
            """);
        using var host = _content.Boot("Hud");
        Assert.NotNull(Resources.Load<TextAsset>("Sheet"));
        SceneManager.LoadScene("Room", LoadSceneMode.Additive);
        host.Step();
        // Fetched while `Room` is loaded, to have the very object that must turn up in
        // `_released`.
        var mesh = Resources.Load<Mesh>("Ball");
        SceneManager.UnloadSceneAsync("Room");
        host.Step();

        Resources.UnloadUnusedAssets();
        Assert.False(Resources.IsLoaded<Mesh>("Ball"));
        Assert.False(Resources.IsLoaded<AudioClip>("beep"));
        Assert.Contains(mesh!, _released);
        // The text component went with `Room` and nothing in a scene refers to "Sheet", yet both
        // stay: the pass spares these two types.
        Assert.True(Resources.IsLoaded<Font>("Comfortaa-Bold"));
        Assert.True(Resources.IsLoaded<TextAsset>("Sheet"));
    }

    /// <summary>
    /// Builds the smallest useful WAV: uncompressed mono, 16 bits at 8000 samples a second.
    /// `BinaryWriter` writes little-endian, as the format wants, and the casts to short matter
    /// because an int would take four bytes and shift the fields after it.
    /// </summary>
    private static void WriteSilence(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var w = new BinaryWriter(File.Create(file));
        const int samples = 8;
        w.Write("RIFF"u8.ToArray());
        // Counts the bytes after this field: 36 of remaining header plus 8 samples of 2 bytes, 52
        // in all.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // Bytes per second: 8000 samples of 2 bytes on one channel.
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)0);
    }
}
