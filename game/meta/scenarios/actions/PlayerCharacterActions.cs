using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>The hero's scripted walks, turns, jumps, physics and poses, for the cutscenes of the house.</summary>
public static class PlayerCharacterActions
{
    /// <summary>A direct walk of any character to the point: its own motor walks it; 0 or less keeps its speed.</summary>
    public static IEnumerator Move(BaseCharacter character, Vector3 point, float speed) =>
        CharacterWalk.Walk(character, new[] { point }, speed, null);

    /// <summary>A direct walk through the points in order.</summary>
    public static IEnumerator Move(BaseCharacter character, IWayPoints way, float speed) =>
        CharacterWalk.Walk(character, way.Points, speed, null);

    /// <summary>Walks the hero over the navigation mesh, the camera on him while <paramref name="cameraFollow"/>.</summary>
    public static IEnumerator MovePlayerCharacter(ScenariosManager manager, Vector3 point, float speed, bool cameraFollow) =>
        CharacterWalk.OverNavigation(manager, Hero(manager), point, speed, cameraFollow, null);

    public static IEnumerator MovePlayerCharacter(ScenariosManager manager, IWayPoints way, float speed, bool cameraFollow) =>
        CharacterWalk.Along(manager, Hero(manager), way, speed, cameraFollow, null);

    /// <summary>The point form to where the transform stands now.</summary>
    public static IEnumerator MovePlayerCharacter(ScenariosManager manager, Transform point, float speed, bool cameraFollow) =>
        MovePlayerCharacter(manager, manager.WorldPosition(point), speed, cameraFollow);

    public static void SetPlayerCharacterPosition(ScenariosManager manager, Vector3 position) =>
        CharacterWalk.Place(manager.LevelObjects?.PlayerCharacter, position);

    public static void SetPlayerCharacterPosition(ScenariosManager manager, Transform point) =>
        SetPlayerCharacterPosition(manager, manager.WorldPosition(point));

    public static void SetPlayerCharacterRotation(ScenariosManager manager, Vector3 direction) =>
        SetPlayerCharacterRotation(manager, CharacterWalk.Look(direction));

    public static void SetPlayerCharacterRotation(ScenariosManager manager, Quaternion rotation) =>
        CharacterWalk.Turn(manager.LevelObjects?.PlayerCharacter, rotation);

    public static void SetPlayerCharacterRotation(ScenariosManager manager, Transform point) =>
        SetPlayerCharacterRotation(manager, manager.WorldRotation(point));

    public static IEnumerator RotatePlayerCharacter(ScenariosManager manager, Vector3 direction) =>
        RotatePlayerCharacter(manager, CharacterWalk.Look(direction));

    public static IEnumerator RotatePlayerCharacter(ScenariosManager manager, Quaternion rotation) => CharacterWalk.Rotate(manager, Hero(manager), rotation);

    public static IEnumerator RotatePlayerCharacter(ScenariosManager manager, Transform point) =>
        RotatePlayerCharacter(manager, manager.WorldRotation(point));

    /// <summary>Whether the hero's body detects collisions.</summary>
    public static void SetPlayerCharacterPhysicsActive(ScenariosManager manager, bool active)
    {
        if (Hero(manager).CharacterBody is { } body) body.DetectCollisions = active;
    }

    public static void SetPlayerCharacterAnimation(ScenariosManager manager, BaseCharacter.FullBodyAnimationType type) =>
        Hero(manager).SetFullBodyAnimation(type);

    internal static PlayerCharacter Hero(ScenariosManager manager) =>
        manager.LevelObjects?.PlayerCharacter ?? throw new InvalidOperationException("The home scene has no hero for the cutscene.");
}
