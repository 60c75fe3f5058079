using Engine.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Text;

/// <summary>
/// Which font files draw which system language, as the designers list them in content/fonts/fonts.json: named faces
/// (regular and bold files, and the face that draws what a face lacks), a face per language and a default face.
/// </summary>
public sealed class FontMap
{
    /// <summary>A face: its files relative to the fonts folder, and the face that draws the characters it lacks.</summary>
    public sealed record Face(string Name, string Regular, string Bold, string? Fallback);

    private readonly Dictionary<string, Face> _faces;
    private readonly Dictionary<string, string> _languages;

    private FontMap(string folder, Face defaultFace, Dictionary<string, Face> faces, Dictionary<string, string> languages)
    {
        Folder = folder;
        Default = defaultFace;
        _faces = faces;
        _languages = languages;
    }

    /// <summary>The folder the file names are relative to.</summary>
    public string Folder { get; }

    /// <summary>The face of every language the map does not list.</summary>
    public Face Default { get; }

    public IReadOnlyDictionary<string, Face> Faces => _faces;

    /// <summary>The face for a system language by the name the engine reports ("Arabic", "ChineseSimplified", ...).</summary>
    public Face ForLanguage(string? language) =>
        language != null && _languages.TryGetValue(language, out var face) ? _faces[face] : Default;

    /// <summary>The face a face falls back to, or none.</summary>
    public Face? FallbackOf(Face face) => face.Fallback != null ? _faces[face.Fallback] : null;

    /// <summary>The full path of one of the map's font files.</summary>
    public string PathOf(string file) => Path.Combine(Folder, file);

    /// <summary>Reads content/fonts/fonts.json.</summary>
    public static FontMap Load() => Load(Path.Combine(Application.ContentPath, "fonts", "fonts.json"));

    /// <summary>Reads a font map; every fault names the file and the field, and a file it names must exist.</summary>
    public static FontMap Load(string file)
    {
        var full = Path.GetFullPath(file);
        var where = full.StartsWith(Path.GetFullPath(Application.ContentPath), StringComparison.Ordinal) ? ContentPaths.Describe(full) : full;
        if (!File.Exists(file)) throw new InvalidDataException($"{where}: the font map is missing.");
        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where} is not valid JSON ({e.Message}).", e);
        }

        var folder = Path.GetDirectoryName(full)!;
        var faces = new Dictionary<string, Face>(StringComparer.Ordinal);
        if (json["faces"] is not JObject faceList || faceList.Count == 0)
            throw new InvalidDataException($"{where}, field 'faces': the map names no face.");
        foreach (var (name, value) in faceList)
        {
            if (value is not JObject face) throw new InvalidDataException($"{where}, face '{name}': expected an object.");
            var regular = RequiredFile(face, "regular", name, where, folder);
            var bold = face["bold"] != null ? RequiredFile(face, "bold", name, where, folder) : regular;
            faces[name] = new Face(name, regular, bold, face.Value<string>("fallback"));
        }

        foreach (var face in faces.Values)
        {
            if (face.Fallback != null && !faces.ContainsKey(face.Fallback))
                throw new InvalidDataException($"{where}, face '{face.Name}', field 'fallback': no face is called '{face.Fallback}'.");
        }

        var defaultName = json.Value<string>("default");
        if (defaultName == null || !faces.TryGetValue(defaultName, out var defaultFace))
            throw new InvalidDataException($"{where}, field 'default': '{defaultName}' is not one of the faces.");

        var languages = new Dictionary<string, string>(StringComparer.Ordinal);
        if (json["languages"] is JObject languageList)
        {
            foreach (var (language, value) in languageList)
            {
                var name = value?.Type == JTokenType.String ? value.Value<string>() : null;
                if (name == null || !faces.ContainsKey(name))
                    throw new InvalidDataException($"{where}, language '{language}': '{value}' is not one of the faces.");
                languages[language] = name;
            }
        }

        return new FontMap(folder, defaultFace, faces, languages);
    }

    private static string RequiredFile(JObject face, string field, string name, string where, string folder)
    {
        var file = face.Value<string>(field);
        if (string.IsNullOrWhiteSpace(file)) throw new InvalidDataException($"{where}, face '{name}', field '{field}': no file given.");
        if (!ContentPaths.IsSafeName(file) || !File.Exists(Path.Combine(folder, file)))
            throw new InvalidDataException($"{where}, face '{name}', field '{field}': there is no font file '{file}'.");
        return file;
    }
}
