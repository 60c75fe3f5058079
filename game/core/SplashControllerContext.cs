/// <summary>Handed to the splash's receiver, which may hold the splash open and lengthen its stay.</summary>
public class SplashControllerContext
{
    public bool AllowToClose { get; set; } = true;

    /// <summary>Game seconds the splash stays after it may close and its minimum time has passed.</summary>
    public float HoldTimeBeforeHide { get; set; }

    /// <summary>Real seconds the splash stays at least, counted from its start (the wait for the kit included).</summary>
    public float MinDuration { get; set; } = SplashController.MinDuration;
}
