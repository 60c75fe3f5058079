using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A text that shows one value between a prefix and a postfix.</summary>
public class UIValue<T> : Behaviour
{
    private Text? _text;
    private string _prefix = "";
    private string _postfix = "";
    private T? _value;

    public Text? Text => _text;

    public T? Value
    {
        get => _value;
        set
        {
            _value = value;
            if (_text.IsAlive()) _text.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _prefix, value, _postfix);
        }
    }
}

public class UIIntValue : UIValue<int>
{
}
