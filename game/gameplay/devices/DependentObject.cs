using Engine;

/// <summary>
/// Shows itself while its lead is shown (or, inverse, while it is hidden). Only one shown when the scene starts takes
/// up the rule; it then follows its lead even while it is itself hidden.
/// </summary>
public class DependentObject : Behaviour
{
    private LeadObject? _leadObject;
    private bool _inverse;
    [NonCloned] private bool _subscribed;

    protected override void Start()
    {
        if (!_leadObject.IsAlive())
        {
            Log.Error($"Dependent object '{Transform.GetPath()}' has no lead; it stays as it is.");
            return;
        }

        Apply();
        _leadObject.StateChanged += Apply;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _leadObject.IsAlive()) _leadObject.StateChanged -= Apply;
    }

    private void Apply()
    {
        if (IsDestroyed || !_leadObject.IsAlive()) return;
        GameObject.SetActive(_leadObject.IsActive ^ _inverse);
    }
}
