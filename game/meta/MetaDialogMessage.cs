using Newtonsoft.Json;

/// <summary>One line of a dialog: a localization key and who says it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class MetaDialogMessage
{
    [JsonProperty]
    private string _message = "";

    [JsonProperty]
    private CharacterType _speaker;

    private Action? _callback;

    public string Message => _message;

    public CharacterType Speaker => _speaker;

    public static MetaDialogMessage CreateDialogMessage(CharacterType speaker, string message, Action? callback) =>
        new() { _speaker = speaker, _message = message, _callback = callback };

    /// <summary>Calls the line's callback at most once: it is cleared before it runs.</summary>
    public void InvokeCallback()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
