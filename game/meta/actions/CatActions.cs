using System.Numerics;

/// <summary>Scripted actions on the cat, which the cutscenes move directly (neither navigation nor physics).</summary>
public static partial class CatActions
{
    /// <summary>The cat jumps to the position; nothing while no cat is shown.</summary>
    public static void SetCatPosition(ScenariosManager manager, Vector3 position)
    {
        var cat = manager.LevelObjects?.Cat;
        if (cat != null) cat.Transform.Position = position;
    }

    public static void SetCatRotation(ScenariosManager manager, Quaternion rotation)
    {
        var cat = manager.LevelObjects?.Cat;
        if (cat != null) cat.Transform.LocalRotation = rotation;
    }
}
