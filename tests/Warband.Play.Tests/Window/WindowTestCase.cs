using Xunit.Abstractions;
using Xunit.Sdk;

namespace Warband.Play.Tests.Window;

/// <summary>
/// A window test: runs like any test, under a fresh <see cref="WindowRunLog"/>, and adds the log's lines (the window
/// runs that were tried again, and why) to the test's output and to the runner's diagnostic messages.
/// </summary>
public sealed class WindowTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public WindowTestCase()
    {
    }

    public WindowTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod, object[]? testMethodArguments = null)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod, testMethodArguments)
    {
    }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var log = WindowRunLog.Begin();
        return base.RunAsync(diagnosticMessageSink, new ReportingBus(messageBus, log, diagnosticMessageSink), constructorArguments, aggregator, cancellationTokenSource);
    }

    /// <summary>Passes every message on, with the log's lines added to the output of the test's result.</summary>
    private sealed class ReportingBus(IMessageBus inner, WindowRunLog log, IMessageSink diagnostics) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            var lines = message is ITestResultMessage ? log.Lines : Array.Empty<string>();
            if (lines.Count == 0)
            {
                return inner.QueueMessage(message);
            }

            var report = string.Join(Environment.NewLine, lines);
            foreach (var line in lines)
            {
                diagnostics.OnMessage(new DiagnosticMessage($"{((ITestResultMessage)message).Test.DisplayName}: {line}"));
            }

            return inner.QueueMessage(message switch
            {
                ITestPassed passed => new TestPassed(passed.Test, passed.ExecutionTime, Append(passed.Output, report)),
                ITestFailed failed => new TestFailed(failed.Test, failed.ExecutionTime, Append(failed.Output, report), failed.ExceptionTypes, failed.Messages, failed.StackTraces, failed.ExceptionParentIndices),
                _ => message,
            });
        }

        public void Dispose()
        {
        }

        private static string Append(string? output, string report) =>
            string.IsNullOrEmpty(output) ? report + Environment.NewLine : output + report + Environment.NewLine;
    }
}
