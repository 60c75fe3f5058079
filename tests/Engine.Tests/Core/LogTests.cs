namespace Engine.Tests.Core;

/// <summary>What the log keeps of a message.</summary>
public class LogTests
{
    // A name of megabytes from damaged content must not fill the log (and the console) with itself.
    [Theory]
    [InlineData(100, false)]
    [InlineData(Log.MaxMessageLength, false)]
    [InlineData(10 * 1024 * 1024, true)]
    public void a_message_longer_than_the_limit_is_cut_and_says_how_much_was_left_out(int nameLength, bool cut)
    {
        using var logs = new LogCapture();
        var name = new string('x', nameLength);
        Log.Warning(name);
        var text = Assert.Single(logs.Entries).Text;
        if (!cut)
        {
            Assert.Equal(name, text);
            return;
        }

        Assert.StartsWith(name[..Log.MaxMessageLength], text, StringComparison.Ordinal);
        Assert.EndsWith($"... ({nameLength - Log.MaxMessageLength} more characters left out)", text, StringComparison.Ordinal);
    }
}
