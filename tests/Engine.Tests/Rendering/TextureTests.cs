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
        File.WriteAllText(Path.Combine(_content.Root, "sprites", "dots.json"), """{ "border": [1, 0, 1, 0] }""");

        var sprite = Resources.Load<Sprite>("dots")!;
        Assert.Equal(3, sprite.Texture.Width);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, sprite.Texture.GetPixel(2, 1));
        Assert.Equal(0, sprite.Texture.GetPixel(1, 1).A8);
        Assert.True(sprite.HasBorder);
        Assert.Same(sprite, Resources.Load<Sprite>("dots"));
    }
}
