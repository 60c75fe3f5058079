/*
 * Checks the font map from two sides. Some tests load the game's own fonts.json from the content
 * folder beside the test assembly, ask which face a language gets, and read the named font files
 * through TrueTypeCharacterMap to see that the needed characters have glyphs. The others pass
 * small maps to the private Load, which writes them as fonts.json into a temporary folder. The
 * constructor puts A.ttf and B.ttf there, and Dispose deletes the folder with all it holds.
 */
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The font map of the game names fonts that exist and draw the languages they are chosen for.</summary>
public sealed class FontMapTests : IDisposable
{
    private static readonly string GameFonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "fonts.json");
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no case sees another's fonts.json.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fontmap-" + Guid.NewGuid().ToString("N"));

    public FontMapTests()
    {
        Directory.CreateDirectory(_folder);
        // The files only need to exist: tests on this folder look at names and fault messages and
        // never ask for a glyph.
        File.WriteAllBytes(Path.Combine(_folder, "A.ttf"), [0]);
        File.WriteAllBytes(Path.Combine(_folder, "B.ttf"), [0]);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("English", "Game")]
    [InlineData("Russian", "Game")]
    [InlineData("Ukrainian", "Game")]
    [InlineData("Arabic", "Arabic")]
    [InlineData("Chinese", "ChineseJapanese")]
    [InlineData("ChineseSimplified", "ChineseJapanese")]
    [InlineData("ChineseTraditional", "ChineseJapanese")]
    [InlineData("Japanese", "ChineseJapanese")]
    [InlineData("Korean", "Korean")]
    [InlineData(null, "Game")]
    public void a_system_language_picks_its_face(string? language, string face) =>
        Assert.Equal(face, FontMap.Load(GameFonts).ForLanguage(language).Name);

    [Theory]
    // the game face: Latin with accents, Cyrillic
    [InlineData("Game", "Hello, World! 0123456789 àéîõüçñ ÀÉ ßœ € ПРИВЕТ привет ёЁ")]
    [InlineData("Arabic", "٠١٢٣٤٥٦٧٨٩ ، ؟ ٪")]
    [InlineData("ChineseJapanese", "你好世界 繁體中文 こんにちは カタカナ 。、「」")]
    [InlineData("Korean", "안녕하세요 한국어 똠방각하 Level 5")]
    public void every_face_draws_the_text_of_its_languages(string face, string sample)
    {
        var map = FontMap.Load(GameFonts);
        var f = map.Faces[face];
        // Bold equals Regular when the map names no bold file, so such a face just has its one
        // file checked twice.
        foreach (var file in new[] { f.Regular, f.Bold })
        {
            var cmap = new TrueTypeCharacterMap(map.PathOf(file));
            // This walks UTF-16 units, so samples must stay at or below U+FFFF: a surrogate pair
            // would be looked up as two halves, not as one character.
            var missing = sample.Where(c => c != ' ' && !cmap.Covers(c)).Select(c => $"U+{(int)c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void the_arabic_face_has_every_form_the_shaper_writes()
    {
        var map = FontMap.Load(GameFonts);
        var arabic = map.ForLanguage("Arabic");
        var forms = new List<char>();
        foreach (var c in UnicodeTables.Forms)
        {
            // A '\0' entry stands for no form, so the font is not asked for it.
            if (c != '\0') forms.Add(c);
        }

        // LamAlef is read in rows of three, and the second and third value of each row are
        // collected: for i = 3 that is entries 4 and 5.
        for (var i = 0; i < UnicodeTables.LamAlef.Length; i += 3) forms.AddRange([UnicodeTables.LamAlef[i + 1], UnicodeTables.LamAlef[i + 2]]);
        foreach (var file in new[] { arabic.Regular, arabic.Bold })
        {
            var cmap = new TrueTypeCharacterMap(map.PathOf(file));
            var missing = forms.Where(c => !cmap.Covers(c)).Select(c => $"U+{(int)c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void faces_without_latin_letters_fall_back_to_one_that_has_them()
    {
        var map = FontMap.Load(GameFonts);
        foreach (var face in map.Faces.Values)
        {
            var cmap = new TrueTypeCharacterMap(map.PathOf(face.Regular));
            if (cmap.Covers('A')) continue;
            // The fallback is followed one step only: one that lacks 'A' itself fails, even if its
            // own fallback has the letter.
            var fallback = map.FallbackOf(face);
            Assert.NotNull(fallback);
            Assert.True(new TrueTypeCharacterMap(map.PathOf(fallback.Regular)).Covers('A'), $"{face.Name} falls back to {fallback.Name}, which has no Latin");
        }
    }

    [Fact]
    public void a_face_without_bold_uses_its_regular_file()
    {
        var map = Load("""{ "default": "A", "faces": { "A": { "regular": "A.ttf" } } }""");
        Assert.Equal("A.ttf", map.Default.Bold);
    }

    /// <summary>
    /// The last case is cut off before its closing brace, so parsing fails before any field can be
    /// named.
    /// </summary>
    [Theory]
    [InlineData("""{ "default": "A", "faces": {} }""", "field 'faces'")]
    [InlineData("""{ "default": "C", "faces": { "A": { "regular": "A.ttf" } } }""", "field 'default'")]
    [InlineData("""{ "default": "A", "faces": { "A": { "bold": "A.ttf" } } }""", "face 'A', field 'regular'")]
    [InlineData("""{ "default": "A", "faces": { "A": { "regular": "Missing.ttf" } } }""", "face 'A', field 'regular': there is no font file 'Missing.ttf'")]
    [InlineData("""{ "default": "A", "faces": { "A": { "regular": "../A.ttf" } } }""", "face 'A', field 'regular'")]
    [InlineData("""{ "default": "A", "faces": { "A": { "regular": "A.ttf", "fallback": "B" } } }""", "face 'A', field 'fallback'")]
    [InlineData("""{ "default": "A", "faces": { "A": { "regular": "A.ttf" } }, "languages": { "Arabic": "B" } }""", "language 'Arabic'")]
    [InlineData("""{ "default": "A", """, "not valid JSON")]
    public void a_fault_in_the_map_names_its_field(string json, string fault)
    {
        // Assert.Throws wants this exact type, so a JSON parser's own exception must not come
        // through unwrapped.
        var e = Assert.Throws<InvalidDataException>(() => Load(json));
        Assert.Contains(fault, e.Message);
        Assert.Contains("fonts.json", e.Message);
    }

    /// <summary>
    /// The constructor writes no fonts.json, so here the folder exists and only the map is missing.
    /// </summary>
    [Fact]
    public void a_missing_map_is_a_fault() =>
        Assert.Throws<InvalidDataException>(() => FontMap.Load(Path.Combine(_folder, "fonts.json")));

    private FontMap Load(string json)
    {
        // The map lies beside the .ttf files so that their bare names resolve, and the fault tests
        // look for this file name in the message.
        var file = Path.Combine(_folder, "fonts.json");
        File.WriteAllText(file, json);
        return FontMap.Load(file);
    }
}
