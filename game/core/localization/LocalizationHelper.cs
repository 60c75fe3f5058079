using System.Globalization;
using Engine;
using Engine.Kit;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// Reads the device language once, chooses the font for it, and answers texts by localization key from the kit's
/// tables. The few texts that put words and numbers together are mirrored for right-to-left Arabic here.
/// </summary>
public class LocalizationHelper : Behaviour
{
    public const string IsTranslatedKey = "enable_font_flag";

    private const string HindiLanguageCode = "hi";

    private static LocalizationHelper? _instance;

    private Font? _englishFamilyFont;
    private Font? _cyrillicFont;
    private Font? _chineseFont;
    private Font? _japaneseFont;
    private Font? _koreanFont;
    private Font? _hindiFont;
    private Font? _arabicFont;
    [NonCloned] private bool _isInited;
    [NonCloned] private Font? _currentFont;
    [NonCloned] private bool _forcedDefaultFont;
    [NonCloned] private bool _hieroglyphLanguage;
    [NonCloned] private SystemLanguage _systemLanguage;

    public static LocalizationHelper? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<LocalizationHelper>();
            if (_instance != null && !_instance._isInited) _instance.Initialize();
            return _instance;
        }
    }

    public static SystemLanguage SystemLanguage => Instance?._systemLanguage ?? Device.SystemLanguage;

    public static bool IsDefaultFontForced => Instance?._forcedDefaultFont ?? false;

    public static Font? CurrentFont => Instance?._currentFont;

    public static Font? DefaultFont => Instance?._englishFamilyFont;

    public static bool IsHieroglyphLanguage => Instance?._hieroglyphLanguage ?? false;

    public static bool IsArabicStyle => SystemLanguage == SystemLanguage.Arabic && !IsDefaultFontForced;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    public static bool HasLocalizedMessage(string key) => TambKit.hasLocalizedMessage(key);

    /// <summary>The kit's text for the key in the device language, with up to five values put in its places.</summary>
    public static string GetLocalizedString(string key, string? value1 = null, string? value2 = null, string? value3 = null,
        string? value4 = null, string? value5 = null) =>
        value1 == null && value2 == null && value3 == null && value4 == null && value5 == null
            ? TambKit.getLocalizedMessage(key, NoValues)
            : TambKit.getLocalizedMessage(key, value1, value2, value3, value4, value5);

    // The five empty values of a lookup without any, shared so that showing a plain message again allocates nothing.
    private static readonly string?[] NoValues = new string?[5];

    /// <summary>"DAY 5"; in Arabic style the number comes first and the word is reversed for drawing.</summary>
    public static string GetTextWithNumber(string key, int number)
    {
        var text = GetLocalizedString(key).ToLocalizedUpper(true);
        if (!IsArabicStyle) return string.Format(CultureInfo.InvariantCulture, "{0} {1}", text, number);
        var reversed = text.ToCharArray();
        Array.Reverse(reversed);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", number, new string(reversed));
    }

    public static string GetPlusString(float value) =>
        string.Format(CultureInfo.InvariantCulture, IsArabicStyle ? "{0}+" : "+{0}", value);

    // The Arabic form takes the Arabic percent sign.
    public static string GetPlusPercentString(float value) =>
        string.Format(CultureInfo.InvariantCulture, IsArabicStyle ? "\u066A{0}+" : "+{0}%", value);

    protected override void Awake()
    {
        _instance ??= this;
        if (!_isInited) Initialize();
    }

    private void Initialize()
    {
        _systemLanguage = Device.SystemLanguage;
        _isInited = true;
        if (HasLocalizedMessage(IsTranslatedKey) && GetLocalizedString(IsTranslatedKey) == "-")
        {
            _currentFont = _englishFamilyFont;
            _forcedDefaultFont = true;
            _hieroglyphLanguage = false;
            return;
        }

        _forcedDefaultFont = false;
        (_currentFont, _hieroglyphLanguage) = _systemLanguage switch
        {
            SystemLanguage.Arabic => (_arabicFont, false),
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => (_chineseFont, true),
            SystemLanguage.Japanese => (_japaneseFont, true),
            SystemLanguage.Korean => (_koreanFont, true),
            SystemLanguage.Russian => (_cyrillicFont, false),
            SystemLanguage.Unknown when TambKit.getNativeSystemLanguageCode() == HindiLanguageCode => (_hindiFont, true),
            _ => (_englishFamilyFont, false),
        };

        if (_currentFont == null && _englishFamilyFont != null)
        {
            Log.Warning($"<color=orange>{Name} has no font for {_systemLanguage}; the English family font is used.</color>");
            _currentFont = _englishFamilyFont;
        }
    }
}
