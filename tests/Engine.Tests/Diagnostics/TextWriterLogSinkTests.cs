/*
 * Checks what a TextWriterLogSink does once its writer throws. Both tests hand it a FailingWriter,
 * then read the Failed flag; the first also reads the text that reached a StringWriter fallback,
 * while the second makes the fallback fail as well.
 */
using Warband.Engine.Diagnostics;

namespace Warband.Engine.Tests;

public sealed class TextWriterLogSinkTests
{
    [Theory]
    [InlineData("full disk")]
    [InlineData("closed file")]
    public void Writer_that_fails_sends_this_and_later_lines_to_the_fallback_and_never_throws(string fault)
    {
        var writer = new FailingWriter(fault);
        var fallback = new StringWriter();
        using var sink = new TextWriterLogSink(writer, ownsWriter: true, fallback: fallback);

        sink.Write(LogLevel.Error, "fatal: the disk is full", null);
        sink.Write(LogLevel.Info, "quit after 3 levels", null);

        Assert.True(sink.Failed);
        var lines = fallback.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two writes give three lines, because the sink puts its own warning ahead of the line
        // that failed and the one after it.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("warning: the log cannot be written", lines[0]);
        Assert.Equal(new[] { "error: fatal: the disk is full", "quit after 3 levels" }, lines[1..]);
    }

    [Fact]
    public void Fallback_that_fails_too_drops_the_line()
    {
        using var sink = new TextWriterLogSink(new FailingWriter("full disk"), fallback: new FailingWriter("closed file"));

        sink.Write(LogLevel.Error, "nowhere to go", null);

        Assert.True(sink.Failed);
    }

    private sealed class FailingWriter(string fault) : StringWriter
    {
        public override void WriteLine(string? value) => throw Fault();

        public override void Flush() => throw Fault();

        /// <summary>
        /// Disposal throws too, so a sink that disposes this writer at the end of a test has to
        /// swallow the exception or the test fails.
        /// </summary>
        protected override void Dispose(bool disposing) => throw Fault();

        private Exception Fault() => fault == "full disk" ? new IOException("No space left on device") : new ObjectDisposedException("log");
    }
}
