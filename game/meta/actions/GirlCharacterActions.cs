using System.Numerics;

/// <summary>Scripted actions on the girl, reached through the runner's home registry.</summary>
public static class GirlCharacterActions
{
    /// <summary>The girl jumps to the position, her body with her, and stops her walk animation.</summary>
    public static void SetGirlCharacterPosition(ScenariosManager manager, Vector3 position)
    {
        var girl = manager.LevelObjects?.GirlCharacter;
        if (girl == null) return;
        HomeHandler.Teleport(girl, position);
        girl.StopMoveAnimation();
    }

    public static void SetGirlCharacterRotation(ScenariosManager manager, Quaternion rotation)
    {
        var girl = manager.LevelObjects?.GirlCharacter;
        if (girl != null) HomeHandler.Turn(girl, rotation);
    }
}
