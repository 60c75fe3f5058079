/// <summary>How a holder keeps what it has taken.</summary>
public enum TakeMethod
{
    /// <summary>The holder drags the object with forces every physics step.</summary>
    Force = 0,

    /// <summary>The object is attached to the holder: on a joint, kinematically or in the hand.</summary>
    Attach = 1,
}
