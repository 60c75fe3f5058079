/// <summary>A scenario that can jump at once to the state it would leave behind.</summary>
public interface ISkippable
{
    void Skip();
}
