using Engine;

/// <summary>
/// One purchasable variant of a house-part set in the home scene. The selected variant of a set shows; the others
/// hide; while the set has none selected, its placeholder (the old or broken piece) stands in its place.
/// </summary>
public class HousePart : Behaviour
{
    private string _id = "";
    private string _secondPlaceholderId = "";
    private GameObject? _placeholder;
    private GameObject? _secondPlaceholder;
    private Transform? _bubbleAnchor;
    private Transform? _puffAnchor;

    [NonCloned] private bool _isProductPurchased;

    /// <summary>Raised after every state update.</summary>
    public event Action? StateChanged;

    public string Id => _id;

    public HousePartSetType SetType => GameSettings.Instance.GetPaidProductDescriptor(_id)?.SetType ?? HousePartSetType.None;

    public Transform BubbleAnchor => _bubbleAnchor.IsAlive() ? _bubbleAnchor : Transform;

    public GameObject? Placeholder => _placeholder;

    public bool IsActive => GameStatistics.Instance.IsProductSelected(_id);

    public bool SecondPlaseholderProductPurchased =>
        _secondPlaceholder.IsAlive() && !string.IsNullOrEmpty(_secondPlaceholderId) && GameStatistics.Instance.IsProductPaid(_secondPlaceholderId);

    public GameObject? ActivePlaceholder => SecondPlaseholderProductPurchased ? _secondPlaceholder : _placeholder;

    public GameObject? InactivePlaceholder => SecondPlaseholderProductPurchased ? _placeholder : _secondPlaceholder;

    public GameObject? SelectPlaceholder(bool condition) => condition ? _secondPlaceholder : _placeholder;

    public void Initialize()
    {
        _isProductPurchased = GameStatistics.Instance.IsProductPaid(_id);
        UpdateState();
    }

    /// <summary>Shows the variant when selected (puffing once when it was bought in this visit) and sets the placeholders.</summary>
    public void UpdateState()
    {
        var statistics = GameStatistics.Instance;
        var selected = IsActive;
        GameObject.SetActive(selected);
        if (selected && !_isProductPurchased && statistics.IsProductPaid(_id))
        {
            _isProductPurchased = true;
            if (_puffAnchor.IsAlive()) Vfx.CreateExplosion(_puffAnchor.Position);
        }

        var active = ActivePlaceholder;
        if (active.IsAlive())
        {
            active.SetActive(!statistics.IsProductTypePaid(SetType));
            var inactive = InactivePlaceholder;
            if (inactive.IsAlive()) inactive.SetActive(false);
        }

        StateChanged?.Invoke();
    }

    /// <summary>Tries the variant on: shown or hidden as asked, with the placeholder out of the way.</summary>
    public void Preview(bool active)
    {
        GameObject.SetActive(active);
        var placeholder = ActivePlaceholder;
        if (placeholder.IsAlive()) placeholder.SetActive(false);
    }

    /// <summary>A cutscene makes a scene prop the set's placeholder; none is ignored.</summary>
    public void ReplacePlaceholder(GameObject? newPlaceholder)
    {
        if (newPlaceholder != null) _placeholder = newPlaceholder;
    }
}
