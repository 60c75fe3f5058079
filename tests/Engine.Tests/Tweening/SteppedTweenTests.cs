using Engine.Hosting;

namespace Engine.Tests.Tweening;

/// <summary>Tween tests on the stepped clock: every frame is an eighth of a second, so times are exact.</summary>
public abstract class SteppedTweenTests : IDisposable
{
    protected const float Frame = 0.125f;
    private HeadlessHost? _host;

    protected TestContent Content { get; } = new();

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Boot first.");

    public void Dispose()
    {
        _host?.Dispose();
        Content.Dispose();
    }

    protected HeadlessHost Boot(string scene = "Empty")
    {
        _host = Content.Boot(scene);
        _host.FrameSeconds = Frame;
        return _host;
    }

    protected void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));
}
