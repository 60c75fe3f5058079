using Engine;

/// <summary>One hat or one suit of a character: the objects that make it up, shown and hidden together.</summary>
[Serializable] // copied with its character, so that its pieces are the copy's own
public class ObjectCustomizationContainer
{
    private string _id = "";
    private List<GameObject?> _subject = new();

    /// <summary>The catalogue id, compared exactly.</summary>
    public string Id => _id;

    public IReadOnlyList<GameObject?> Subject => _subject;

    public void SetActive(bool active)
    {
        foreach (var part in _subject)
            if (part.IsAlive()) part.SetActive(active);
    }
}
