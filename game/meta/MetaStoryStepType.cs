/// <summary>
/// Decides which step class the factory builds; a None step is passed over.
/// </summary>
public enum MetaStoryStepType
{
    None = 0,
    Dialog = 1,
    Action = 2,
    Shop = 3,
    Event = 4,
}
