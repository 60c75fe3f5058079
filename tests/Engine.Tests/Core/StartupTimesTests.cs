/*
 * Boots a one-object scene and reads the captured log before and after the first frames, since the
 * start-up line can only be complete once a frame has been drawn.
 */
namespace Engine.Tests.Core;

public class StartupTimesTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void a_boot_logs_one_line_saying_where_its_time_went_after_the_first_frame()
    {
        _content.Scene("Start", """{ "objects": [ { "name": "Box" } ] }""");
        using var host = _content.Boot("Start");
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.StartsWith("Start-up:", StringComparison.Ordinal));

        // Three frames, so that a line repeated per frame would fail Assert.Single.
        host.Step(3);

        var line = Assert.Single(host.Logs.Entries, e => e.Text.StartsWith("Start-up:", StringComparison.Ordinal)).Text;
        foreach (var stage in new[] { "engine ", "scene Start ", "first frame " }) Assert.Contains(stage, line);
    }
}
