using Engine;

/// <summary>Writes every loaded saved-data object when the application is paused or quits, at most once a frame.</summary>
public sealed class GameDataManagerEventsHandler : Behaviour
{
    private int _lastSaveFrame = -1;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        SaveAll();
    }

    // A quit that pauses first, in the same frame, has just saved everything.
    protected override void OnApplicationQuit() => SaveOncePerFrame();

    protected override void OnDestroy() => SaveOncePerFrame();

    private void SaveOncePerFrame()
    {
        if (_lastSaveFrame == Time.FrameCount) return;
        SaveAll();
    }

    private void SaveAll()
    {
        _lastSaveFrame = Time.FrameCount;
        GameDataManager.Instance.SaveAll();
    }
}
