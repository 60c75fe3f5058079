/// <summary>The hero, driven by the joystick in the levels and at home.</summary>
public partial class PlayerCharacter : BaseCharacter
{
    /// <summary>A special shape the hero switches on while carrying an object that asks for it.</summary>
    public enum CustomCollider
    {
        None = 0,
        Mop = 1,
    }

#pragma warning disable CS0414 // raised by the hero's take and drop
    /// <summary>Raised just before the hero takes an object while his hands were empty; the joystick listens.</summary>
    public static event Action? PlayerTakeObject;

    /// <summary>Raised when what the hero holds leaves him (dropped or taken over), before the hold is cleared.</summary>
    public static event Action? PlayerDropObject;

    /// <summary>Raised whenever an object is admitted as a take candidate.</summary>
    public static event Action<PortableObject>? ObjectCanBeTaken;
#pragma warning restore CS0414

    [Engine.ResetStatics]
    private static void ResetStatics()
    {
        PlayerTakeObject = null;
        PlayerDropObject = null;
        ObjectCanBeTaken = null;
    }
}
