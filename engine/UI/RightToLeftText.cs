using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Shapes a right-to-left text (Arabic letters joined, runs ordered for drawing) and writes it into the text on the same
/// object, marked right-to-left so that wrapped lines read from the top. <see cref="Source"/> is the text in reading order.
/// </summary>
public sealed class RightToLeftText : Behaviour
{
    private string _source = string.Empty;
    private Text? _text;

    /// <summary>The text in reading order; setting it shapes it again.</summary>
    public string Source
    {
        get => _source;
        set
        {
            _source = value ?? string.Empty;
            if (IsActiveAndEnabled) Apply();
        }
    }

    public Text? Target => _text.IsAlive() ? _text : _text = GetComponent<Text>();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        var text = Target;
        if (text == null) return;
        text.RightToLeft = RtlShaper.NeedsShaping(_source);
        text.Value = RtlShaper.Shape(_source);
    }
}
