using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Events;

/// <summary>
/// The time left of the running live event, on the home's event button: hours, minutes and seconds on its last day,
/// else the days in words ("2 DAYS"). It never reads below 00:00:00.
/// </summary>
public class EventTimer : Behaviour
{
    private LocalizedTextComponent? _timerLocalizedString;
    private Text? _timerString;
#pragma warning disable IDE1006, CS0414 // the designed name; kept for the designers, not read
    private int d = 1;
#pragma warning restore IDE1006, CS0414

    [NonCloned] private long _shownReading = long.MinValue;

    protected override void Update()
    {
        var active = global::Events.EventsHandler.Instance.ActiveEvent;
        if (active == null) return;
        Show(active.Timer);
    }

    /// <summary>Shows a time left; a new text is made only when what it reads changes (the day, or on the last day the second).</summary>
    public void Show(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var days = left.Days;
        var reading = days > 0 ? -days : (long)left.TotalSeconds; // the days, or the seconds of the last one
        if (reading == _shownReading) return;
        _shownReading = reading;
        if (days <= 0)
        {
            if (_timerString.IsAlive())
                _timerString.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
            return;
        }

        if (_timerLocalizedString.IsAlive()) _timerLocalizedString.ForceSetText(GetRemainingTime(days));
    }

    /// <summary>The days left with the word for that many of them, upper-cased.</summary>
    public static string GetRemainingTime(int days) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", days,
            LocalizationHelper.GetLocalizedString(DaysKey(days)).ToUpper(CultureInfo.CurrentCulture));

    public static string DaysKey(int days)
    {
        if (days == 1) return "day_key";
        if (days % 10 == 1 && days % 100 != 11) return "days1_key";
        if (days % 100 is >= 12 and <= 14 || days % 10 is < 2 or > 4) return "days3_key";
        return "days2_key";
    }
}
