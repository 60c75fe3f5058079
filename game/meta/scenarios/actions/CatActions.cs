using System.Collections;
using System.Numerics;
using Engine;

public static partial class CatActions
{
    /// <summary>The cat's straight walk, the camera on it while asked.</summary>
    public static IEnumerator MoveCat(ScenariosManager manager, Vector3 point, float speed, bool cameraFollow)
    {
        var cat = Cat(manager);
        return CharacterWalk.Followed(manager, cat.Transform, cameraFollow, Move(cat, point, speed));
    }

    public static IEnumerator MoveCat(ScenariosManager manager, IWayPoints way, float speed, bool cameraFollow)
    {
        var cat = Cat(manager);
        return CharacterWalk.Followed(manager, cat.Transform, cameraFollow, Move(cat, way, speed));
    }

    public static IEnumerator MoveCat(ScenariosManager manager, Transform point, float speed, bool cameraFollow) =>
        MoveCat(manager, manager.WorldPosition(point), speed, cameraFollow);

    /// <summary>Puts the cat at the position; nothing while no cat is shown.</summary>
    public static void SetCatPosition(ScenariosManager manager, Vector3 position)
    {
        if (manager.LevelObjects?.Cat is { } cat) cat.Transform.Position = position;
    }

    public static void SetCatPosition(ScenariosManager manager, Transform point) => Cat(manager).Transform.Position = manager.WorldPosition(point);

    public static void SetCatRotation(ScenariosManager manager, Vector3 direction) => SetCatRotation(manager, CharacterWalk.Look(direction));

    public static void SetCatRotation(ScenariosManager manager, Quaternion rotation)
    {
        if (manager.LevelObjects?.Cat is { } cat) cat.Transform.LocalRotation = rotation;
    }

    public static void SetCatRotation(ScenariosManager manager, Transform point) => SetCatRotation(manager, manager.WorldRotation(point));

    public static IEnumerator RotateCat(ScenariosManager manager, Vector3 direction) =>
        TransformActions.RotateObject(manager, Cat(manager).Transform, direction, TransformActions.RotationSpeed);

    public static IEnumerator RotateCat(ScenariosManager manager, Quaternion rotation) =>
        TransformActions.RotateObject(manager, Cat(manager).Transform, rotation, TransformActions.RotationSpeed);

    public static IEnumerator RotateCat(ScenariosManager manager, Transform point) => RotateCat(manager, manager.WorldRotation(point));

    private static CatController Cat(ScenariosManager manager) =>
        manager.LevelObjects?.Cat ?? throw new InvalidOperationException("The house shows no cat for the cutscene.");
}
