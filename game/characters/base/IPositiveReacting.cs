/// <summary>A character with a happy reaction of its own.</summary>
public interface IPositiveReacting
{
    void SetPositiveReactionAnimation();
}
