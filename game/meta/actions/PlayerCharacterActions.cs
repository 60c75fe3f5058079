using System.Numerics;

/// <summary>Scripted actions on the hero, reached through the runner's home registry.</summary>
public static class PlayerCharacterActions
{
    /// <summary>The hero jumps to the position and stops his walk animation.</summary>
    public static void SetPlayerCharacterPosition(ScenariosManager manager, Vector3 position)
    {
        var hero = manager.LevelObjects?.PlayerCharacter;
        if (hero == null) return;
        hero.Transform.Position = position;
        hero.StopMoveAnimation();
    }

    public static void SetPlayerCharacterRotation(ScenariosManager manager, Quaternion rotation)
    {
        var hero = manager.LevelObjects?.PlayerCharacter;
        if (hero != null) hero.Transform.LocalRotation = rotation;
    }
}
