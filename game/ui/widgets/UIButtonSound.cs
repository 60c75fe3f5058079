using Engine;
using Engine.Audio;
using Engine.UI;
using Ossel.SoundOsselger;

/// <summary>A button's click: its own sound (or the UI camera's default click) and a light tap of haptics.</summary>
public class UIButtonSound : Behaviour
{
    private Button? _button;
    private AudioClip? _click;

    protected override void OnEnable()
    {
        if (!_button.IsAlive()) _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Play);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Play);

    private void Play()
    {
        if (_click != null) SoundOsselger.Instance?.PlaySfx(_click, SoundOsselger.DuckType.None);
        else UICamera.Instance?.PlayClickSound();
        HapticManager.Instance?.LightImpact();
    }
}
