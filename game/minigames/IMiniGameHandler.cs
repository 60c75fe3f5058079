/// <summary>The host scene of a mini-game: it hides what would show through or take touches, and restores it after.</summary>
public interface IMiniGameHandler
{
    void PrepareBeforeMiniGameStarted();

    void RestoreAfterMiniGameCompleted();
}
