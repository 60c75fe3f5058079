using Engine;

/// <summary>
/// Writes every loaded saved-data object when the application is paused or quits, at most once a frame; and at the end
/// of each frame (after every frame call) the objects that asked for a save during it.
/// </summary>
public sealed class GameDataManagerEventsHandler : Behaviour
{
    private int _lastSaveFrame = -1;

    // Changes made later in the frame than this (in another late call, a routine at the end of the frame) wait for the
    // next frame's: still well under a tenth of a second of play.
    protected override void LateUpdate()
    {
        var manager = GameDataManager.Instance;
        if (manager.IsSavePending) manager.SavePending();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        SaveAll();
    }

    // A quit that pauses first, in the same frame, has just saved everything.
    protected override void OnApplicationQuit() => SaveOncePerFrame();

    protected override void OnDestroy() => SaveOncePerFrame();

    // What changed since this frame's save (money won between a pause and a quit) is written all the same.
    private void SaveOncePerFrame()
    {
        if (_lastSaveFrame == Time.FrameCount && !GameDataManager.Instance.IsSavePending) return;
        SaveAll();
    }

    private void SaveAll()
    {
        _lastSaveFrame = Time.FrameCount;
        GameDataManager.Instance.SaveAll();
    }
}
