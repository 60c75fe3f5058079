/*
 * Lets a cutscene walk, turn or place the cat, looked up through the manager's LevelObjects when
 * the method is called. Walks wrap a Move sequence in CharacterWalk.Followed, which can lend the
 * camera to the cat and then restores its previous target; they advance only while the returned
 * sequence is stepped. The Set methods act at once. With no cat, a walk or turn becomes an empty
 * sequence, so the cutscene goes on.
 */
using System.Collections;
using System.Numerics;
using Engine;

public static partial class CatActions
{
    /// <summary>The cat's straight walk, the camera on it while asked.</summary>
    public static IEnumerator MoveCat(ScenariosManager manager, Vector3 point, float speed, bool cameraFollow) =>
        Cat(manager) is { } cat ? CharacterWalk.Followed(manager, cat.Transform, cameraFollow, Move(cat, point, speed)) : NoCat();

    /// <summary>
    /// A leg ends within a squared distance of 0.2, about 0.45 units, so the cat turns for the next
    /// point slightly early and stops just short of the last.
    /// </summary>
    public static IEnumerator MoveCat(ScenariosManager manager, IWayPoints way, float speed, bool cameraFollow) =>
        Cat(manager) is { } cat ? CharacterWalk.Followed(manager, cat.Transform, cameraFollow, Move(cat, way, speed)) : NoCat();

    /// <summary>
    /// The point is read once, here; moving it later does not redirect the walk.
    /// </summary>
    public static IEnumerator MoveCat(ScenariosManager manager, Transform point, float speed, bool cameraFollow) =>
        MoveCat(manager, manager.WorldPosition(point), speed, cameraFollow);

    /// <summary>Puts the cat at the position; nothing while no cat is shown.</summary>
    public static void SetCatPosition(ScenariosManager manager, Vector3 position)
    {
        if (manager.LevelObjects?.Cat is { } cat) cat.Transform.Position = position;
    }

    public static void SetCatPosition(ScenariosManager manager, Transform point)
    {
        // Going through Cat logs an error when there is none, where the vector overload stays
        // silent.
        if (Cat(manager) is { } cat) cat.Transform.Position = manager.WorldPosition(point);
    }

    public static void SetCatRotation(ScenariosManager manager, Vector3 direction) => SetCatRotation(manager, CharacterWalk.Look(direction));

    public static void SetCatRotation(ScenariosManager manager, Quaternion rotation)
    {
        if (manager.LevelObjects?.Cat is { } cat) cat.Transform.LocalRotation = rotation;
    }

    public static void SetCatRotation(ScenariosManager manager, Transform point) => SetCatRotation(manager, manager.WorldRotation(point));

    public static IEnumerator RotateCat(ScenariosManager manager, Vector3 direction) =>
        Cat(manager) is { } cat ? TransformActions.RotateObject(manager, cat.Transform, direction, TransformActions.RotationSpeed) : NoCat();

    public static IEnumerator RotateCat(ScenariosManager manager, Quaternion rotation) =>
        Cat(manager) is { } cat ? TransformActions.RotateObject(manager, cat.Transform, rotation, TransformActions.RotationSpeed) : NoCat();

    public static IEnumerator RotateCat(ScenariosManager manager, Transform point) => RotateCat(manager, manager.WorldRotation(point));

    // A cutscene of the cat while no cat lives in the house (none bought, or none shown): the cat's part is left out.
    private static CatController? Cat(ScenariosManager manager)
    {
        if (manager.LevelObjects?.Cat is { } cat) return cat;
        Log.Error("The house shows no cat for the cutscene; the cat's part of it is left out.");
        return null;
    }

    private static IEnumerator NoCat()
    {
        // Makes this an iterator, so callers get a sequence that ends on its first step, not null.
        yield break;
    }
}
