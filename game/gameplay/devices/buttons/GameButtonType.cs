/// <summary>A toggle switches its receivers on and off press by press; a hold button keeps them on while pressed.</summary>
public enum GameButtonType
{
    Click = 0,
    Hold = 1,
}
