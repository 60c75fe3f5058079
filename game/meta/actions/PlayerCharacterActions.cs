using System.Numerics;

/// <summary>Scripted actions on the hero, reached through the runner's home registry.</summary>
public static class PlayerCharacterActions
{
    /// <summary>The hero jumps to the position and stops his walk animation.</summary>
    public static void SetPlayerCharacterPosition(ScenariosManager manager, Vector3 position)
    {
        var hero = manager.LevelObjects?.PlayerCharacter;
        if (hero == null) return;
        HomeHandler.Teleport(hero, position);
        hero.StopMoveAnimation();
    }

    /// <summary>The hero turns at once (the characters of the house stand at its root, so local and world agree).</summary>
    public static void SetPlayerCharacterRotation(ScenariosManager manager, Quaternion rotation)
    {
        var hero = manager.LevelObjects?.PlayerCharacter;
        if (hero != null) HomeHandler.Turn(hero, rotation);
    }
}
