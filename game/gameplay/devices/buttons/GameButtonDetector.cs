using Engine;

/// <summary>One colour's look of a floor button: its cap up and its cap pressed down.</summary>
public class GameButtonDetector : Behaviour
{
    private GameButtonColorType _color;
    private GameObject? _normalButton;
    private GameObject? _pressedButton;

    public GameButtonColorType Color => _color;

    public GameObject? NormalButton => _normalButton;

    public GameObject? PressedButton => _pressedButton;
}
