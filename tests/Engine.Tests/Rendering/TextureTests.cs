/*
 * Checks how pictures travel between textures and PNG files: pixels and orientation survive a
 * round trip, decoding waits until pixels are needed, and damaged files are reported without
 * throwing. Each test writes its own file under the content root of a booted host and reads it
 * back, through Resources.Load for sprites or Texture2D.LoadFromFile for plain textures.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public class TextureTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void a_png_written_and_read_back_keeps_its_pixels_with_row_zero_at_the_bottom()
    {
        using var host = _content.Boot();
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(2, 1, Color.Blue);
        Directory.CreateDirectory(Path.Combine(_content.Root, "sprites"));
        Assert.True(tex.SavePng(Path.Combine(_content.Root, "sprites", "dots.png")));
        // The settings file shares the picture's base name, and its border is what makes HasBorder
        // true below.
        File.WriteAllText(Path.Combine(_content.Root, "sprites", "dots.json"), """{ "border": [1, 0, 1, 0] }""");

        var sprite = Resources.Load<Sprite>("dots")!;
        Assert.Equal(3, sprite.Texture.Width);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, sprite.Texture.GetPixel(2, 1));
        // This pixel was never set, so it must come back transparent.
        Assert.Equal(0, sprite.Texture.GetPixel(1, 1).A8);
        Assert.True(sprite.HasBorder);
        // A second load must return the same object, not another copy.
        Assert.Same(sprite, Resources.Load<Sprite>("dots"));
    }

    [Fact]
    public void a_png_is_sized_at_load_and_decoded_only_when_its_pixels_are_asked_for()
    {
        using var host = _content.Boot();
        var tex = new Texture2D(5, 4);
        tex.SetPixel(4, 3, Color.Green);
        var file = Path.Combine(_content.Root, "wide.png");
        Assert.True(tex.SavePng(file));

        var read = Texture2D.LoadFromFile(file)!;
        Assert.Equal((5, 4), (read.Width, read.Height));
        // Checked before GetPixel, since that call is what triggers the decoding.
        Assert.False(read.HasPixels);
        Assert.Equal(Color.Green, read.GetPixel(4, 3));
        Assert.True(read.HasPixels);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("not a picture")]
    public void a_damaged_picture_is_logged_and_never_crashes(string damage)
    {
        using var host = _content.Boot();
        var file = Path.Combine(_content.Root, "broken.png");
        var tex = new Texture2D(8, 8);
        tex.Fill(Color.Red);
        Assert.True(tex.SavePng(file));
        // A PNG's signature and header chunk take 8 + 25 = 33 bytes, so the first 40 keep the size
        // but no usable pixel data.
        var bytes = File.ReadAllBytes(file);
        // Cut after the header, a picture still says its size but its pixels cannot be decoded.
        File.WriteAllBytes(file, damage == "cut" ? bytes[..40] : "plain text, not a picture"u8.ToArray());
        var errors = new List<string>();
        void Listen(LogEntry e)
        {
            if (e.Level == LogLevel.Error) errors.Add(e.Text);
        }

        Log.AddListener(Listen);
        Texture2D? read;
        try
        {
            read = Texture2D.LoadFromFile(file);
            // Loading alone reads only the size, so a pixel must be asked for while the listener
            // is attached to bring out the decoding error.
            if (read != null) _ = read.GetPixel(3, 3);
        }
        finally
        {
            // Log is shared, so the listener is removed even if the load throws.
            Log.RemoveListener(Listen);
        }

        if (damage == "cut")
        {
            Assert.NotNull(read);
            // After a failed decode the texture keeps its size and reads as transparent.
            Assert.Equal(0, read.GetPixel(3, 3).A8);
            Assert.Contains(errors, e => e.Contains("cannot be decoded", StringComparison.Ordinal));
        }
        else
        {
            Assert.Null(read);
        }
    }
}
