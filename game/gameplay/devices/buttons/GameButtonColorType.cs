/// <summary>The colour a floor button shows; it only picks the look, not what the button drives.</summary>
public enum GameButtonColorType
{
    Green = 0,
    Purple = 1,
    Red = 2,
    Yellow = 3,
}
