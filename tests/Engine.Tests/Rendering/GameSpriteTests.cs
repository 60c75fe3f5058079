/*
 * Checks the sprite files in the test output's content folder, one theory case per picture. Each
 * PNG is loaded from disk and its size, border and pixels are examined; a second test goes the
 * other way and finds slice files that have no picture.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Every sprite of the game loads, is drawn at twice its design size, and slices into nine usable parts.</summary>
public class GameSpriteTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "sprites");

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // Sorted by ordinal so that cases come in the same order on any file system.
        foreach (var file in Directory.GetFiles(Folder, "*.png").Order(StringComparer.Ordinal)) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void a_game_sprite_loads_with_a_border_that_leaves_a_centre(string name)
    {
        var sprite = Sprite.Load(Path.Combine(Folder, name + ".png"), name);
        Assert.NotNull(sprite);
        var tex = sprite.Texture;
        Assert.True(tex.Width % 2 == 0 && tex.Height % 2 == 0, $"{name} is {tex.Width}x{tex.Height}, not drawn at 2x");
        // The strict comparison leaves at least one pixel of centre between the borders.
        Assert.True(sprite.Border.X + sprite.Border.Z < tex.Width, $"{name}: left and right borders cover the width");
        Assert.True(sprite.Border.Y + sprite.Border.W < tex.Height, $"{name}: bottom and top borders cover the height");

        var drawn = false;
        // Pixels take four bytes with alpha last, so the scan starts at 3 and stops at the first
        // visible pixel.
        for (var i = 3; i < tex.RawPixels.Length && !drawn; i += 4) drawn = tex.RawPixels[i] > 0;
        Assert.True(drawn, $"{name} is empty");
    }

    [Fact]
    public void every_slice_file_belongs_to_a_sprite()
    {
        foreach (var meta in Directory.GetFiles(Folder, "*.json"))
            Assert.True(File.Exists(Path.ChangeExtension(meta, ".png")), $"{Path.GetFileName(meta)} has no picture");
    }
}
