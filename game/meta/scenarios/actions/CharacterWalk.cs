using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// What the hero's and the girl's cutscene actions share: the direct walk (the character's own motor walks it toward
/// each point in turn; it counts as arrived within a squared distance of 0.2), the walk over the home's navigation
/// mesh, the camera on the walker, and putting and turning a character at once.
/// </summary>
internal static class CharacterWalk
{
    public static IEnumerator Walk(BaseCharacter character, Vector3[] points, float speed, GirlCharacter? girl)
    {
        if (points.Length == 0) yield break;
        var velocity = character.DefaultVelocity;
        if (speed > 0f) character.DefaultVelocity = speed;
        if (girl != null)
        {
            girl.SetFullBodyAnimation(BaseCharacter.FullBodyAnimationType.Normal);
            girl.SetMoveAnimation(true);
        }

        var limit = ExpectedTime(character, points) + CommonActions.GiveUpAfter;
        var walked = 0f;
        foreach (var point in points)
        {
            while (walked <= limit)
            {
                var d = point - character.Transform.Position;
                if (d.LengthSquared() < CatActions.ArrivalSquared) break;
                character.SetDirection(new Vector2(d.X, d.Z));
                yield return null;
                walked += Time.DeltaTime;
            }
        }

        if (walked > limit)
        {
            // Something in the way (or a walker that cannot walk): the cutscene goes on from where the walk would end.
            Log.Warning($"'{character.Name}' did not finish its cutscene walk within {limit:0.0} s; it is put at its end.");
            character.SetDirection(Vector2.Zero);
            Place(character, points[^1]);
        }

        character.SetDirection(Vector2.Zero);
        if (speed > 0f) character.DefaultVelocity = velocity;
        if (girl != null)
        {
            girl.SetMoveAnimation(false);
            girl.SetIdleAnimation();
        }
    }

    // The straight legs at the walker's speed; a walker without speed is expected nowhere.
    private static float ExpectedTime(BaseCharacter character, Vector3[] points)
    {
        var speed = character.DefaultVelocity;
        if (speed <= 0f) return 0f;
        var length = 0f;
        var from = character.Transform.Position;
        foreach (var point in points)
        {
            length += Vector3.Distance(from, point);
            from = point;
        }

        return length / speed;
    }

    /// <summary>Walks the character over the home's navigation mesh (straight where the scene has none), the camera on it
    /// while <paramref name="cameraFollow"/>.</summary>
    public static IEnumerator OverNavigation(ScenariosManager manager, BaseCharacter character, Vector3 point, float speed, bool cameraFollow,
        GirlCharacter? girl)
    {
        var navigation = manager.LevelObjects?.NavigationController;
        if (navigation == null)
        {
            Log.Error($"The home scene has no NavigationController; '{character.Name}' walks straight.");
            return Followed(manager, character.Transform, cameraFollow, Walk(character, new[] { point }, speed, girl));
        }

        return Followed(manager, character.Transform, cameraFollow, navigation.MoveCharacterToRoutine(character, point, speed, null));
    }

    /// <summary>The direct walk through the way's points in order, the camera on the walker while asked.</summary>
    public static IEnumerator Along(ScenariosManager manager, BaseCharacter character, IWayPoints way, float speed, bool cameraFollow,
        GirlCharacter? girl) =>
        Followed(manager, character.Transform, cameraFollow, Walk(character, way.Points, speed, girl));

    /// <summary>A turn toward the rotation at the cutscenes' turning speed.</summary>
    public static IEnumerator Rotate(ScenariosManager manager, BaseCharacter character, Quaternion rotation) =>
        TransformActions.RotateObject(manager, character.Transform, rotation, TransformActions.RotationSpeed);

    /// <summary>A character turned to the rotation at once, its body with it.</summary>
    public static void Turn(BaseCharacter? character, Quaternion rotation)
    {
        if (character != null) HomeHandler.Turn(character, rotation);
    }

    /// <summary>
    /// A walk (or any step) with the camera on the walker while it lasts; the camera's previous target comes back after.
    /// </summary>
    public static IEnumerator Followed(ScenariosManager manager, Transform walker, bool cameraFollow, IEnumerator walk)
    {
        var previous = manager.CameraTarget;
        if (cameraFollow) manager.CameraTarget = walker;
        yield return walk;
        if (cameraFollow) manager.CameraTarget = previous;
    }

    /// <summary>
    /// A character put at a place at once: the body moves with it, or its motor would put it back where it stood, and
    /// it stops walking.
    /// </summary>
    public static void Place(BaseCharacter? character, Vector3 position)
    {
        if (character == null) return;
        character.Transform.Position = position;
        HomeHandler.Teleport(character, position);
        character.StopMoveAnimation();
    }

    /// <summary>The rotation that looks along a direction, upright.</summary>
    public static Quaternion Look(Vector3 direction) => MathUtil.LookRotation(direction, Vector3.UnitY);
}
