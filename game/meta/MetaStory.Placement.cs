using Engine;

public partial class MetaStory
{
    /// <summary>
    /// Puts the characters where the story's first cutscene expects them, read from its template without copying it:
    /// the hero and the girl at the places it names (else at the room's anchors), the cat at its place.
    /// </summary>
    public void ChangeTransformHomeActiveObjects()
    {
        var manager = MetaHandler?.ScenariosManager;
        if (manager == null) return;
        var step = StoryData.StorySteps.Find(s => s.Type == MetaStoryStepType.Action);
        if (step == null) return;
        var template = manager.GetScenario(step, StoryData.storyResourcesPath);
        if (template == null) return;
        var rooms = manager.HouseRoomsHandler;

        if (template is IPlayerTransformScenario player)
        {
            if ((Placed(manager, player.GetPlayerTransform()) ?? Anchor(rooms?.GetCharacterSpawnPosition(CharacterType.Hero, RoomType))) is { } place)
            {
                PlayerCharacterActions.SetPlayerCharacterPosition(manager, place.Position);
                PlayerCharacterActions.SetPlayerCharacterRotation(manager, place.Rotation);
            }
        }

        if (template is IGirlTransformScenario girl)
        {
            if ((Placed(manager, girl.GetGirlTransform()) ?? Anchor(rooms?.GetCharacterSpawnPosition(CharacterType.Girl, RoomType))) is { } place)
            {
                GirlCharacterActions.SetGirlCharacterPosition(manager, place.Position);
                GirlCharacterActions.SetGirlCharacterRotation(manager, place.Rotation);
            }
        }

        if (template is ICatTransformScenario cat && Placed(manager, cat.GetCatTransform()) is { } catPlace)
        {
            CatActions.SetCatPosition(manager, catPlace.Position);
            CatActions.SetCatRotation(manager, catPlace.Rotation);
        }
    }

    // A template is read where it was authored, not under the runner; its points are placed as a copy under the
    // runner would stand, so start places agree with where the instance later runs.
    private static PlacedPoint? Placed(ScenariosManager manager, Transform? point)
    {
        if (!point.IsAlive()) return null;
        var runner = manager.Transform;
        var position = System.Numerics.Vector3.Transform(point.Position, runner.LocalToWorldMatrix);
        return new PlacedPoint(position, runner.Rotation * point.Rotation);
    }

    private static PlacedPoint? Anchor(Transform? anchor) => anchor.IsAlive() ? new PlacedPoint(anchor.Position, anchor.Rotation) : null;

    private readonly record struct PlacedPoint(System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation);
}
