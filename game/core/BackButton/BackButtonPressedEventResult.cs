namespace Ventrix;

/// <summary>How far a back press goes after a handler has answered it.</summary>
public enum BackButtonPressedEventResult
{
    /// <summary>Nothing was answered; the press counts as Hold.</summary>
    None = 0,

    /// <summary>The handler takes the press and every later one until it is removed (it is closing).</summary>
    Hold = 1,

    /// <summary>The handler takes this press only and is asked again next time.</summary>
    Suppress = 2,

    /// <summary>The press goes on to the handler below.</summary>
    PassThrough = 3,
}

/// <summary>What a handler is handed with a back press; one record is shared by every handler of the same press.</summary>
public interface IBackButtonPressedEventArgs
{
    BackButtonPressedEventResult Result { get; set; }
}

public sealed class BackButtonPressedEventArgs : IBackButtonPressedEventArgs
{
    public BackButtonPressedEventResult Result { get; set; } = BackButtonPressedEventResult.None;
}

public interface IBackButtonHandler
{
    void OnBackButtonPressed(IBackButtonPressedEventArgs args);
}

public static class BackButtonPressedEventArgsExtensions
{
    public static void Hold(this IBackButtonPressedEventArgs args) => args.Result = BackButtonPressedEventResult.Hold;

    public static void Suppress(this IBackButtonPressedEventArgs args) => args.Result = BackButtonPressedEventResult.Suppress;

    public static void PassThrough(this IBackButtonPressedEventArgs args) => args.Result = BackButtonPressedEventResult.PassThrough;
}
