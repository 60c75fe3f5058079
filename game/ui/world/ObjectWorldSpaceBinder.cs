using Engine.UI;

/// <summary>Keeps an element of the scene over this object.</summary>
public class ObjectWorldSpaceBinder : WorldSpaceBinder
{
    private RectTransform? _bindedObject;

    protected override RectTransform? BindedObject => _bindedObject;
}
