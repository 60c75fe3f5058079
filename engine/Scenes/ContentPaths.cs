namespace Engine.Scenes;

/// <summary>
/// Where content lives, and the one gate every name and resource path passes before it touches the file system:
/// only plain relative names made of letters, digits, spaces and "_-." separated by '/', never "..", never rooted.
/// </summary>
public static class ContentPaths
{
    public static string ScenePath(string name) => Path.Combine(Application.ContentPath, "scenes", name + ".json");

    public static string TemplatePath(string path) => Path.Combine(Application.ContentPath, "templates", path + ".json");

    /// <summary>True for a name or resource path that stays inside the content folder.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200) return false;
        if (name[0] == '/' || name[^1] == '/') return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (var c in part)
                if (!(char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.' or '(' or ')')) return false;
        }

        return true;
    }

    /// <summary>The file's path relative to the content folder, for messages.</summary>
    public static string Describe(string fullPath)
    {
        var rel = Path.GetRelativePath(Application.ContentPath, fullPath);
        return "content/" + rel.Replace('\\', '/');
    }
}
