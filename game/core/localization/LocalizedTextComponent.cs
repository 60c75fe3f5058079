using Engine;
using Engine.UI;

/// <summary>
/// A UI text shown by localization key: localized once at its start (or by the first <see cref="SetText"/>), in the
/// language's font, optionally in upper case, and aligned and shaped right to left for Arabic.
/// </summary>
public class LocalizedTextComponent : Behaviour
{
    private Text? _targetText;
    private string _key = "";
    private bool _isUpperCase;
    private bool _forceEnglishView;
    [NonCloned] private bool _isInited;
    [NonCloned] private RtlText? _rtlTextHelper;

    /// <summary>The UI text element; the one on the same object (made when missing) unless the designers name another.</summary>
    public Text Text
    {
        get
        {
            if (_targetText.IsAlive()) return _targetText;
            _targetText = GetComponent<Text>() ?? GameObject.AddComponent<Text>();
            return _targetText;
        }
    }

    public string Key => _key;

    protected override void Start() => SetText(_key, false, null);

    /// <summary>Localizes a key into the element. False when the element was already set (and not forced), for a
    /// blank key, or when a key without a message would replace a text already shown.</summary>
    public bool SetText(string key, bool force, string? value = null)
    {
        if ((_isInited && !force) || string.IsNullOrWhiteSpace(key)) return false;
        var text = Text;
        if (!string.IsNullOrEmpty(text.Value) && !LocalizationHelper.HasLocalizedMessage(key)) return false;

        var font = _forceEnglishView ? LocalizationHelper.DefaultFont : LocalizationHelper.CurrentFont;
        if (font != null) text.Font = font;

        var localized = LocalizationHelper.GetLocalizedString(key, value).ToLocalizedUpper(_isUpperCase);
        if (LocalizationHelper.IsArabicStyle)
        {
            text.Alignment = MirrorLeftAnchor(text.Alignment);
            if (!_forceEnglishView) RtlHelper().Value = localized;
            else Write(localized);
        }
        else
        {
            Write(localized);
        }

        _isInited = true;
        return true;
    }

    /// <summary>Shows a text the caller made itself; the element counts as set, so its start no longer replaces it.</summary>
    public void ForceSetText(string text)
    {
        Write(text);
        _isInited = true;
    }

    /// <summary>Empties the element and localizes its own key again.</summary>
    public void ResetDefaults()
    {
        Write("");
        SetText(_key, true, null);
    }

    // Once the shaper owns the element it is the one to write it, or it would put its old text back on a relayout.
    private void Write(string value)
    {
        if (_rtlTextHelper.IsAlive()) _rtlTextHelper.Value = value;
        else Text.Value = value;
    }

    private RtlText RtlHelper()
    {
        if (_rtlTextHelper.IsAlive()) return _rtlTextHelper;
        _rtlTextHelper = GetComponent<RtlText>() ?? GameObject.AddComponent<RtlText>();
        _rtlTextHelper.Target = Text;
        return _rtlTextHelper;
    }

    private static TextAnchor MirrorLeftAnchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        _ => anchor,
    };
}

public static class LocalizedTextExtensions
{
    public static string ToLocalizedUpper(this string text, bool toUpper) =>
        toUpper ? text.ToUpper(System.Globalization.CultureInfo.InvariantCulture) : text;
}
