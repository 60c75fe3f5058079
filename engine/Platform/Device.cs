using Engine.Hosting;

namespace Engine.Platform;

/// <summary>The languages the engine names. Others (Hindi, for example) read as <see cref="SystemLanguage.Unknown"/>,
/// and <see cref="Device.LanguageCode"/> still tells them apart.</summary>
public enum SystemLanguage
{
    Unknown,
    Arabic,
    Belarusian,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Czech,
    Danish,
    Dutch,
    English,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hungarian,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
}

/// <summary>
/// The device the game runs on, as a phone would describe it. The language comes from the setting "language"
/// (<c>--set language=Arabic</c>, a language name, or a code such as "ar" or "pt_BR"), else from the environment
/// (LC_ALL, LC_MESSAGES, LANG); without either it is English. It is read once per run.
/// </summary>
public static class Device
{
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = SystemLanguage.Arabic, ["be"] = SystemLanguage.Belarusian, ["zh"] = SystemLanguage.ChineseSimplified,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["nb"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    private static (SystemLanguage Language, string Code)? _language;

    /// <summary>The setting that names the language.</summary>
    public const string LanguageSetting = "language";

    public static SystemLanguage SystemLanguage => (_language ??= ReadLanguage()).Language;

    /// <summary>The language's two-letter code ("en", "ar", "hi"), lower case.</summary>
    public static string LanguageCode => (_language ??= ReadLanguage()).Code;

    [ResetStatics]
    internal static void ResetStatics() => _language = null;

    /// <summary>Reads a language name ("Arabic") or a locale ("ar", "ar_EG.UTF-8", "zh-Hant"); null when it is neither.</summary>
    public static (SystemLanguage Language, string Code)? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.All(char.IsAsciiLetter) && Enum.TryParse<SystemLanguage>(text, true, out var named) && named != SystemLanguage.Unknown)
            return (named, CodeOf(named));
        var locale = text.Split('.', '@')[0];
        if (locale is "C" or "POSIX") return (SystemLanguage.English, "en");
        var parts = locale.Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower)) return null;
        if (code == "zh")
        {
            var traditional = parts.Skip(1).Any(p => p.Equals("TW", StringComparison.OrdinalIgnoreCase) || p.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || p.Equals("MO", StringComparison.OrdinalIgnoreCase) || p.Equals("Hant", StringComparison.OrdinalIgnoreCase));
            return (traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified, code);
        }

        return (ByCode.GetValueOrDefault(code, SystemLanguage.Unknown), code);
    }

    private static (SystemLanguage, string) ReadLanguage()
    {
        if (EngineRuntime.Settings.TryGetValue(LanguageSetting, out var setting))
        {
            if (Parse(setting) is { } chosen) return chosen;
            Log.Warning($"The language setting \"{Printable(setting)}\" is not a language; the system's language is used.");
        }

        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return Parse(value) ?? (SystemLanguage.English, "en");
        }

        return (SystemLanguage.English, "en");
    }

    private static string CodeOf(SystemLanguage language)
    {
        foreach (var (code, l) in ByCode)
            if (l == language) return code;
        return language == SystemLanguage.ChineseTraditional || language == SystemLanguage.Chinese ? "zh" : "";
    }

    /// <summary>Outside text made safe for one log line.</summary>
    internal static string Printable(string text)
    {
        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
