namespace Engine.Kit;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>
/// The desktop's advertisement: a full-screen card with a countdown that runs on real time. It closes by itself when
/// the countdown ends, which counts as watched; the close button or the back key close it early, which does not.
/// Its completion is called exactly once.
/// </summary>
public sealed class SimulatedAd : KitScreen
{
    private readonly Action<bool>? _completed;
    private readonly KitButton[] _buttons = new KitButton[1];
    private string? _message;
    private int _messageSeconds = -1;

    internal SimulatedAd(AdFormat format, string placement, float seconds, Action<bool>? completed)
    {
        Format = format;
        Placement = placement;
        Duration = seconds;
        _completed = completed;
        KitAnalytics.Record("ad_started", placement, ("format", FormatName));
    }

    public AdFormat Format { get; }

    public string Placement { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining - 1e-4f);

    /// <summary>Set once the ad has closed: whether it ran to its end.</summary>
    public bool? Watched { get; private set; }

    public override string Title => Format == AdFormat.Rewarded ? "Rewarded video" : "Advertisement";

    /// <summary>The countdown line; made anew only when the whole seconds change, so an open ad allocates nothing per frame.</summary>
    public override string Message
    {
        get
        {
            var left = SecondsLeft;
            if (left == _messageSeconds && _message != null) return _message;
            _messageSeconds = left;
            _message = Format == AdFormat.Rewarded ? $"Your reward in {left} s" : $"The game continues in {left} s";
            return _message;
        }
    }

    public override IReadOnlyList<KitButton> Buttons
    {
        get
        {
            _buttons[0] = new KitButton("X", CornerRect());
            return _buttons;
        }
    }

    private string FormatName => Format == AdFormat.Rewarded ? "rewarded" : "interstitial";

    /// <summary>Closes the ad now; it counts as watched only if the countdown had already run out.</summary>
    public void Close() => Finish(Elapsed >= Duration);

    internal override void Advance(float realSeconds)
    {
        if (!IsOpen) return;
        Elapsed += MathF.Max(0f, realSeconds);
        if (Elapsed >= Duration) Finish(true);
    }

    internal override void Back() => Close();

    internal override void Pressed(int button) => Close();

    private void Finish(bool watched)
    {
        if (!MarkClosed()) return;
        Watched = watched;
        KitAnalytics.Record("ad_finished", Placement, ("format", FormatName), ("watched", watched), ("seconds", MathF.Round(Elapsed * 100f) / 100f));
        Log.Info($"The {FormatName} ad \"{Placement}\" closed {(watched ? "after running to its end" : "early")}.");
        try
        {
            _completed?.Invoke(watched);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the completion of the ad \"{Placement}\"");
        }
    }
}
