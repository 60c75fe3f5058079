using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One logged message, as listeners receive it. <see cref="Text"/> keeps any colour markup.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception);

/// <summary>
/// The game's log. Messages may carry colour markup such as "&lt;color=orange&gt;...&lt;/color&gt;";
/// it stays in the text that listeners see and is stripped for the console.
/// </summary>
public static partial class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = new();

    /// <summary>Lowest level written to the console. Tests raise it to keep their output short.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Exception, context == null ? exception.ToString() : $"{context}: {exception}", exception);

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Gate) Listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate) Listeners.Remove(listener);
    }

    /// <summary>The text without markup tags such as &lt;color=...&gt;, &lt;b&gt; and their closing tags.</summary>
    public static string StripMarkup(string text) =>
        text.IndexOf('<') < 0 ? text : MarkupTag().Replace(text, string.Empty);

    [GeneratedRegex(@"</?(color|b|i|size|u)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex MarkupTag();

    /// <summary>The longest message kept whole; a longer one (a name of megabytes from damaged content) is cut.</summary>
    public const int MaxMessageLength = 16 * 1024;

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        if (message.Length > MaxMessageLength)
            message = $"{message[..MaxMessageLength]}... ({message.Length - MaxMessageLength} more characters left out)";
        var entry = new LogEntry(level, message, exception);
        Action<LogEntry>[] listeners;
        lock (Gate) listeners = Listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : Listeners.ToArray();
        foreach (var l in listeners)
        {
            try
            {
                l(entry);
            }
            catch
            {
                // A listener that fails must not take the log down with it.
            }
        }

        if (!ConsoleEnabled || level < ConsoleLevel) return;
        var prefix = level switch
        {
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[exception] ",
        };
        var sb = new StringBuilder(prefix.Length + message.Length);
        sb.Append(prefix).Append(StripMarkup(message));
        var writer = level >= LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(sb.ToString());
    }
}

/// <summary>Collects log entries while it lives; tests use it to assert what was (or was not) logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Action<LogEntry> _listener;

    public LogCapture()
    {
        _listener = e =>
        {
            lock (_entries) _entries.Add(e);
        };
        Log.AddListener(_listener);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToArray();
        }
    }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level >= LogLevel.Error);

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    public void Dispose() => Log.RemoveListener(_listener);
}
