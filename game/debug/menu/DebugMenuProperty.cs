using System.ComponentModel;
using System.Globalization;
using Engine;
using Engine.Scenes;
using Engine.UI;

/// <summary>An item of the debug menu: it refreshes itself whenever a scene has loaded.</summary>
public abstract class DebugMenuProperty : Behaviour
{
    protected override void Awake()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        OnAwake();
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected abstract void OnAwake();

    protected abstract void OnSceneLoaded(Scene scene, LoadSceneMode mode);

    /// <summary>
    /// The text as a value of the type, by its standard converter in the current culture: the type's default when the
    /// converter cannot convert text at all; false (and the value untouched) when the text is no such value.
    /// </summary>
    public static bool TryConvert<T>(string text, out T value)
    {
        value = default!;
        var converter = TypeDescriptor.GetConverter(typeof(T));
        if (!converter.CanConvertFrom(typeof(string))) return true;
        try
        {
            value = (T)converter.ConvertFromString(null, CultureInfo.CurrentCulture, text)!;
            return true;
        }
        catch (NotSupportedException)
        {
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException || e.InnerException is FormatException or OverflowException)
        {
            Log.Warning($"<color=orange>\"{text}\" is not a {typeof(T).Name}; the value stays as it is.</color>");
            return false;
        }
    }
}

/// <summary>An item that shows and sets one value of an object of the running game through a text field.</summary>
public abstract class TypedDebugMenuProperty<TObject, TValue> : DebugMenuProperty where TObject : class
{
    protected InputField? _inputField;

    public InputField? InputField => _inputField;

    /// <summary>The object whose value is tuned; none while there is none.</summary>
    public abstract TObject? Instance { get; }

    public abstract TValue Value { get; set; }

    protected override void OnAwake() => _inputField?.OnEndEdit.AddListener(OnEndEdit);

    public void OnEndEdit(string text)
    {
        if (TryConvert<TValue>(text, out var value)) Value = value;
    }

    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Refresh();

    /// <summary>The field shows the value as it is now, when the object is there.</summary>
    public void Refresh()
    {
        if (Instance != null) _inputField?.SetTextWithoutNotify(Convert.ToString(Value, CultureInfo.CurrentCulture) ?? "");
    }
}
