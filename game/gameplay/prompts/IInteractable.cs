/// <summary>A take prompt that the level's prompt registry drives every frame.</summary>
public interface IInteractable
{
    int ID { get; }

    /// <summary>The joystick's touch is held (pushed in every frame by the registry).</summary>
    bool IsTouchHold { get; set; }

    void CustomUpdate(float deltaTime);

    void ObjectHasTaken();
}
