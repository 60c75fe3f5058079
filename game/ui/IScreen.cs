using Ventrix;

/// <summary>What the screen registry sees of an open screen: where its canvas sorts and how far from the UI camera.</summary>
public interface IScreen : IBackButtonHandler
{
    int Order { get; set; }

    float PlaneDistance { get; set; }

    /// <summary>Whether the screen has begun to close (its scene is on its way out).</summary>
    bool IsClosing { get; }
}
