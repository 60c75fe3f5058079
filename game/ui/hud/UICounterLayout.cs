using Engine.UI;

/// <summary>
/// One cell of the HUD's counter row: it tells the row when its size changed (a number grew by a digit, or the cell
/// was shown and sized for the first time).
/// </summary>
public class UICounterLayout : RectSizeWatcher
{
    public event Action? RectDimensionsChanged;

    protected override void OnResized(RectTransform rect) => RectDimensionsChanged?.Invoke();
}
