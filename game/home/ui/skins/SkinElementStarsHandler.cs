/*
 * Clones a star template under its own transform and passes the card's selected state on to the
 * clones.
 */
using Engine;

/// <summary>The row of stars on a variant card.</summary>
public class SkinElementStarsHandler : Behaviour
{
    private SkinElementStar? _skinElementStarTemplate;

    [NonCloned] private readonly List<SkinElementStar> _stars = new();

    public int Count => _stars.Count;

    /// <summary>
    /// Adds to the row without clearing it: Create(3) followed by Create(2) leaves 5 stars.
    /// </summary>
    public void Create(int count)
    {
        if (_skinElementStarTemplate == null) return;
        for (var i = 0; i < count; i++)
        {
            var star = Instantiate(_skinElementStarTemplate, Transform);
            star.GameObject.SetActive(true);
            _stars.Add(star);
        }
    }

    public void SetSelected(bool selected)
    {
        foreach (var star in _stars)
            if (star.IsAlive()) star.SetSelected(selected);
    }
}
