using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>Characters rasterised in an earlier run come back from files beside the build, only when the files are right.</summary>
public sealed class GlyphCacheTests : IDisposable
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Regular.ttf");
    private readonly string? _folderBefore = GlyphCache.Folder;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "glyphcache-" + Guid.NewGuid().ToString("N"));

    public GlyphCacheTests()
    {
        GlyphCache.Folder = _folder;
        GlyphCache.Forget();
    }

    public void Dispose()
    {
        GlyphCache.Folder = _folderBefore;
        GlyphCache.Forget();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>A font loaded afresh in a new run: what the process remembered is forgotten, the folder stays.</summary>
    private static Font LoadInNewRun()
    {
        GlyphCache.Forget();
        var font = Font.LoadFromFile(FontFile)!;
        font.RequestCharacters("Привет, Ünïcødé!");
        return font;
    }

    private static void AssertSame(Font expected, Font actual)
    {
        Assert.Equal(expected.GlyphCount, actual.GlyphCount);
        foreach (var c in " AgW,!ПрвÜéø~")
        {
            Assert.True(expected.TryGetGlyph(c, out var a));
            Assert.True(actual.TryGetGlyph(c, out var b));
            Assert.Equal(a, b);
        }

        Assert.Equal(expected.Atlas.Pixels, actual.Atlas.Pixels);
    }

    [Fact]
    public void a_font_loaded_again_draws_from_the_cache_exactly_what_it_rasterised()
    {
        var fresh = LoadInNewRun();
        var files = Directory.GetFiles(_folder);
        Assert.Single(files);
        var written = File.GetLastWriteTimeUtc(files[0]);

        var cached = LoadInNewRun();

        AssertSame(fresh, cached);
        // Nothing new was rasterised, so nothing was written.
        Assert.Equal(written, File.GetLastWriteTimeUtc(files[0]));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("foreign bytes")]
    [InlineData("another font's file")]
    [InlineData("empty")]
    public void a_cache_file_that_is_wrong_is_not_trusted_and_is_written_again(string damage)
    {
        var fresh = LoadInNewRun();
        var file = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "foreign bytes":
                File.WriteAllBytes(file, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray());
                break;
            case "another font's file":
                // The same layout, but the hash of the font it was made from no longer matches.
                var other = (byte[])bytes.Clone();
                other[20] ^= 0xFF;
                File.WriteAllBytes(file, other);
                break;
            default:
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
        }

        var again = LoadInNewRun();

        AssertSame(fresh, again);
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
