using System.Numerics;

/// <summary>Someone a speech bubble can be drawn over.</summary>
public interface ISpeaker
{
    Vector3 GetBubblePosition();
}
