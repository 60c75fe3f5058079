/*
 * Setting a changed count goes through the same show and hide methods that callers can use
 * directly for other text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A small badge with a number; 0 hides it.</summary>
public class BadgeCounter : Behaviour
{
    private Image? _badge;
    private Text? _badgeText;
    /// <summary>
    /// Starts at -1 so that a first count of 0 differs from it, gets past the equality check and
    /// hides the badge.
    /// </summary>
    [NonCloned] private int _counter = -1;

    public int Counter
    {
        get => _counter;
        set
        {
            if (_counter == value) return;
            _counter = value;
            if (value == 0) ForceHideBadge();
            else SetCustomBadge(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetCustomBadge(string symbol)
    {
        if (_badge.IsAlive()) _badge.GameObject.SetActive(true);
        if (_badgeText.IsAlive()) _badgeText.Value = symbol;
    }

    public void ForceHideBadge()
    {
        if (_badge.IsAlive()) _badge.GameObject.SetActive(false);
    }
}
