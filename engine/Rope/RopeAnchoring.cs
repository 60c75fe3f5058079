namespace Engine.Rope;

/// <summary>Which end of a rope holds, and so which end it pulls once it is stretched past its rest length.</summary>
public enum RopeAnchoring
{
    /// <summary>Neither end holds: the rope pays out and takes in freely and never pulls; its rest length follows its length.</summary>
    None = 0,

    /// <summary>The front end holds: past the rest length the rope pulls the back end toward its last bend.</summary>
    FrontEnd = 1,

    /// <summary>The back end holds: past the rest length the rope pulls the front end toward its first bend.</summary>
    BackEnd = 2,
}
