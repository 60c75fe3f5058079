/// <summary>A story source: it owns one story and decides what happens when that story ends or breaks off.</summary>
public interface IMeta
{
    /// <summary>The story's last step has completed.</summary>
    void OnStoryCompleted();

    /// <summary>A step was interrupted; the story goes back to its start and stays held.</summary>
    void OnStoryInterrupted();

    /// <summary>A Shop or Event step completed, before the next step starts.</summary>
    void ShopStoryStepCompleted();

    /// <summary>Records the held story as completed in the saved progress.</summary>
    void SaveActiveStoryAsComplited();

    bool IsStoryActive { get; }
}
