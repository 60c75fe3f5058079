using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// xunit as it is, telling how far the assembly has got every few seconds ("Game.Tests.UI: 64 of 118 done, 0 failed,
/// 40 s", the runner putting the assembly's name in front), so that a test command running several assemblies side by side shows each one moving, not only its
/// summary at the end. The lines go out as diagnostic messages, which xunit.runner.json lets through.
/// </summary>
public sealed class ProgressTestFramework : XunitTestFramework
{
    public ProgressTestFramework(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var cases = testCases.ToList();
            base.RunTestCases(cases, new ProgressSink(executionMessageSink, DiagnosticMessageSink, cases.Count), executionOptions);
        }
    }

    /// <summary>Passes every message on, and counts the finished test cases to tell the progress now and then.</summary>
    private sealed class ProgressSink : LongLivedMarshalByRefObject, IMessageSink
    {
        private static readonly TimeSpan Every = TimeSpan.FromSeconds(20);

        private readonly IMessageSink _inner;
        private readonly IMessageSink _diagnostics;
        private readonly int _cases;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private TimeSpan _told;
        private int _done;
        private int _failed;

        public ProgressSink(IMessageSink inner, IMessageSink diagnostics, int cases)
        {
            _inner = inner;
            _diagnostics = diagnostics;
            _cases = cases;
        }

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestFailed or ITestCaseFinished)
            {
                lock (_clock)
                {
                    if (message is ITestFailed) _failed++;
                    else _done++;
                    var now = _clock.Elapsed;
                    if (message is ITestCaseFinished && now - _told >= Every)
                    {
                        _told = now;
                        _diagnostics.OnMessage(new DiagnosticMessage($"{_done} of {_cases} done, {_failed} failed, {now.TotalSeconds:0} s"));
                    }
                }
            }

            return _inner.OnMessage(message);
        }
    }
}
