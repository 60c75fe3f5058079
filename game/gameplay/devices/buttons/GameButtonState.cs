/// <summary>Whether a floor button is up or held down.</summary>
public enum GameButtonState
{
    Normal = 0,
    Pressed = 1,
}
