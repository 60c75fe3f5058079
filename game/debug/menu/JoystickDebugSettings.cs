/*
 * Ties two text fields to the static values Joystick.LoadingTime and Joystick.MaxIgnoreDelta.
 * Awake hooks and fills each field that is set, on its own. The fields are filled only then, so a
 * value changed elsewhere later does not show.
 */
using Engine;
using Engine.UI;

/// <summary>The joystick's timing: how long a held finger waits before the stick counts it, and the least move it follows.</summary>
public class JoystickDebugSettings : Behaviour
{
    private InputField? _inputFieldLoadingTime;
    private InputField? _inputFieldMaxIgnoreDelta;

    public float LoadingTime
    {
        get => Joystick.LoadingTime;
        set => Joystick.LoadingTime = value;
    }

    public float MaxIgnoreDelta
    {
        get => Joystick.MaxIgnoreDelta;
        set => Joystick.MaxIgnoreDelta = value;
    }

    protected override void Awake()
    {
        // TryConvert parses with the current culture too, so where the comma is the decimal sign,
        // 0.25 shows as 0,25 and reads back as 0.25.
        var c = System.Globalization.CultureInfo.CurrentCulture;
        if (_inputFieldLoadingTime != null)
        {
            _inputFieldLoadingTime.OnEndEdit.AddListener(t =>
            {
                if (DebugMenuProperty.TryConvert<float>(t, out var v)) LoadingTime = v;
            });
            _inputFieldLoadingTime.SetTextWithoutNotify(LoadingTime.ToString(c));
        }

        if (_inputFieldMaxIgnoreDelta != null)
        {
            _inputFieldMaxIgnoreDelta.OnEndEdit.AddListener(t =>
            {
                if (DebugMenuProperty.TryConvert<float>(t, out var v)) MaxIgnoreDelta = v;
            });
            _inputFieldMaxIgnoreDelta.SetTextWithoutNotify(MaxIgnoreDelta.ToString(c));
        }
    }
}
