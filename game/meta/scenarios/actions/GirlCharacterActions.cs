using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The girl's scripted walks, turns, jumps and physics, for the cutscenes of the house.</summary>
public static class GirlCharacterActions
{
    /// <summary>A direct walk of the girl to the point, walking animation on, then her idle cycle.</summary>
    public static IEnumerator Move(GirlCharacter girl, Vector3 point, float speed) => CharacterWalk.Walk(girl, new[] { point }, speed, girl);

    public static IEnumerator Move(GirlCharacter girl, IWayPoints way, float speed) => CharacterWalk.Walk(girl, way.Points, speed, girl);

    /// <summary>Walks the girl over the navigation mesh (her own speed for 0 or less), the camera on her while asked.</summary>
    public static IEnumerator MoveGirlCharacter(ScenariosManager manager, Vector3 point, float speed, bool cameraFollow)
    {
        var girl = Girl(manager);
        return CharacterWalk.OverNavigation(manager, girl, point, speed <= 0f ? girl.DefaultVelocity : speed, cameraFollow, girl);
    }

    public static IEnumerator MoveGirlCharacter(ScenariosManager manager, IWayPoints way, float speed, bool cameraFollow) =>
        CharacterWalk.Along(manager, Girl(manager), way, speed, cameraFollow, Girl(manager));

    public static IEnumerator MoveGirlCharacter(ScenariosManager manager, Transform point, float speed, bool cameraFollow) =>
        MoveGirlCharacter(manager, manager.WorldPosition(point), speed, cameraFollow);

    /// <summary>The girl and her body jump to the position.</summary>
    public static void SetGirlCharacterPosition(ScenariosManager manager, Vector3 position) =>
        CharacterWalk.Place(manager.LevelObjects?.GirlCharacter, position);

    public static void SetGirlCharacterPosition(ScenariosManager manager, Transform point) =>
        SetGirlCharacterPosition(manager, manager.WorldPosition(point));

    public static void SetGirlCharacterRotation(ScenariosManager manager, Vector3 direction) =>
        SetGirlCharacterRotation(manager, CharacterWalk.Look(direction));

    public static void SetGirlCharacterRotation(ScenariosManager manager, Quaternion rotation) =>
        CharacterWalk.Turn(manager.LevelObjects?.GirlCharacter, rotation);

    public static void SetGirlCharacterRotation(ScenariosManager manager, Transform point) =>
        SetGirlCharacterRotation(manager, manager.WorldRotation(point));

    public static IEnumerator RotateGirlCharacter(ScenariosManager manager, Vector3 direction) =>
        RotateGirlCharacter(manager, CharacterWalk.Look(direction));

    public static IEnumerator RotateGirlCharacter(ScenariosManager manager, Quaternion rotation) => CharacterWalk.Rotate(manager, Girl(manager), rotation);

    public static IEnumerator RotateGirlCharacter(ScenariosManager manager, Transform point) =>
        RotateGirlCharacter(manager, manager.WorldRotation(point));

    /// <summary>Inactive, the girl's body is kinematic and detects nothing.</summary>
    public static void SetGirlCharacterPhysicsActive(ScenariosManager manager, bool active)
    {
        if (Girl(manager).CharacterBody is not { } body) return;
        body.IsKinematic = !active;
        body.DetectCollisions = active;
    }

    internal static GirlCharacter Girl(ScenariosManager manager) =>
        manager.LevelObjects?.GirlCharacter ?? throw new InvalidOperationException("The home scene has no girl for the cutscene.");
}
