using System.Numerics;
using Engine;

/// <summary>Shows the 3D item of an id in its rectangle, made when the slot starts (a cell of a grid, a gallery).</summary>
public class UI3DItemSlot : Behaviour
{
    private string _itemId = "";
    private Vector3 _rotation;
    [NonCloned] private UI3DItem? _item;

    public UI3DItem? Item => _item;

    public string ItemId
    {
        get => _itemId;
        set
        {
            if (_itemId == value && _item.IsAlive()) return;
            _itemId = value ?? "";
            Show();
        }
    }

    protected override void Start()
    {
        if (!_item.IsAlive()) Show();
    }

    private void Show()
    {
        if (_item.IsAlive()) Destroy(_item.GameObject);
        _item = string.IsNullOrEmpty(_itemId) ? null : UI3DItem.InstantiateForUi(_itemId, Transform, false, MathUtil.Euler(_rotation));
    }
}
