/// <summary>
/// A saved key that records written before it was kept lack; a record without it loads quietly, with its fresh value,
/// where the lack of any other key is told.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeyAddedLaterAttribute : Attribute
{
}
