/*
 * Checks the rules by which WindowRun judges and repeats window runs, using made-up exit codes and
 * error texts, so neither the app nor an X server is started. They cover the three steps
 * WindowRun.Start takes after a run: AppsOwnEnd puts the app's own exit code in place, Classify
 * names the failure, and Decide picks what to do from the failures so far.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Window;

public class WindowRunRetryTests
{
    /// <summary>
    /// The rows pin the order of the checks in Classify. Exit 0 wins over "Segmentation fault" in
    /// the text, and a managed frame ("   at Warband.") wins over exit 139, so that such a crash is
    /// not retried. Exit 1 without a known mark gives None: the run is handed to the test to judge.
    /// Marks are matched with exact case and spacing.
    /// </summary>
    [Theory]
    [InlineData(0, "Segmentation fault", WindowRunFailure.None)]
    [InlineData(1, "error: content error: Units/Archer.json: $.Price: no asset", WindowRunFailure.None)]
    [InlineData(1, "xvfb-run: error: Xvfb failed to start", WindowRunFailure.ServerDidNotStart)]
    [InlineData(1, "Fatal server error:\n(EE) Server is already active for display 4242", WindowRunFailure.ServerDidNotStart)]
    [InlineData(1, "WARNING: GLFW: Error: 65544 Description: X11: Failed to open display :4242", WindowRunFailure.ServerDidNotStart)]
    [InlineData(139, "", WindowRunFailure.GraphicsStackCrash)]
    [InlineData(1, "/usr/bin/xvfb-run: line 186: 4242 Segmentation fault (core dumped) \"$@\"", WindowRunFailure.GraphicsStackCrash)]
    [InlineData(1, "X Error of failed request:  BadMatch (invalid parameter attributes)", WindowRunFailure.GraphicsStackCrash)]
    [InlineData(134, "Unhandled exception. System.InvalidOperationException: boom\n   at Warband.Engine.Desktop.DesktopHost.Run(Nullable`1 maxFrames)", WindowRunFailure.OwnCodeCrash)]
    [InlineData(139, "Fatal error. System.AccessViolationException: Attempted to read or write protected memory.\n   at Raylib_cs.Raylib.DrawMesh(...)\n   at Warband.Engine.Desktop.Rendering.MeshDrawer.Draw(RenderContext)", WindowRunFailure.OwnCodeCrash)]
    [InlineData(139, "Segmentation fault\n   at Warband.Engine.Desktop.Rendering.MeshBatch.Flush()", WindowRunFailure.OwnCodeCrash)]
    public void A_failed_run_is_told_apart_by_its_exit_code_and_error_output(int exitCode, string stderr, WindowRunFailure expected)
    {
        Assert.Equal(expected, WindowRun.Classify(exitCode, stderr));
    }

    /// <summary>
    /// The wrapper's file ends in a line break, so "1\n" is trimmed before it is parsed. Null (no
    /// file) and "" (no number) leave the run untouched, so the last row keeps exit 5 and the
    /// complaint. In the first row the text splits into three parts, the message, the complaint and
    /// an empty end; dropping the middle one keeps the closing line break.
    /// </summary>
    [Theory]
    [InlineData(5, "error: could not write the screenshot x.png: it is a folder, not a file\n" + WindowRun.XvfbCleanUpFailure + "\n", "1\n", 1, "error: could not write the screenshot x.png: it is a folder, not a file\n")]
    [InlineData(5, WindowRun.XvfbCleanUpFailure + "\n", "0\n", 0, "")]
    [InlineData(139, "Segmentation fault\n", "139\n", 139, "Segmentation fault\n")]
    [InlineData(1, "xvfb-run: error: Xvfb failed to start\n", null, 1, "xvfb-run: error: Xvfb failed to start\n")]
    [InlineData(5, WindowRun.XvfbCleanUpFailure + "\n", "", 5, WindowRun.XvfbCleanUpFailure + "\n")]
    public void The_apps_own_exit_code_replaces_xvfb_runs_and_its_clean_up_complaint_is_dropped(int xvfbExit, string stderr, string? appExitText, int expectedExit, string expectedStderr)
    {
        var run = WindowRun.AppsOwnEnd(new AppRun(xvfbExit, "out", stderr), appExitText);

        Assert.Equal((expectedExit, "out", expectedStderr), (run.ExitCode, run.StdOut, run.StdErr));
    }

    /// <summary>
    /// Each history runs from the oldest try to the newest. The last entry decides acceptance, even
    /// on the third try, while graphics crashes are counted over the whole history: a server
    /// failure followed by one crash is still retried, two crashes are not. Three server failures
    /// reach MaxAttempts and fail.
    /// </summary>
    public static TheoryData<WindowRunFailure[], RetryDecision> Histories => new()
    {
        { new[] { WindowRunFailure.None }, RetryDecision.Accept },
        { new[] { WindowRunFailure.GraphicsStackCrash, WindowRunFailure.None }, RetryDecision.Accept },
        { new[] { WindowRunFailure.OwnCodeCrash }, RetryDecision.Fail },
        { new[] { WindowRunFailure.ServerDidNotStart, WindowRunFailure.OwnCodeCrash }, RetryDecision.Fail },
        { new[] { WindowRunFailure.GraphicsStackCrash }, RetryDecision.Retry },
        { new[] { WindowRunFailure.GraphicsStackCrash, WindowRunFailure.GraphicsStackCrash }, RetryDecision.Fail },
        { new[] { WindowRunFailure.ServerDidNotStart, WindowRunFailure.GraphicsStackCrash }, RetryDecision.Retry },
        { new[] { WindowRunFailure.ServerDidNotStart }, RetryDecision.Retry },
        { new[] { WindowRunFailure.ServerDidNotStart, WindowRunFailure.ServerDidNotStart }, RetryDecision.Retry },
        { new[] { WindowRunFailure.ServerDidNotStart, WindowRunFailure.ServerDidNotStart, WindowRunFailure.ServerDidNotStart }, RetryDecision.Fail },
        { new[] { WindowRunFailure.ServerDidNotStart, WindowRunFailure.ServerDidNotStart, WindowRunFailure.None }, RetryDecision.Accept },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_crash_in_our_code_or_a_repeated_crash_fails_and_only_the_machines_trouble_is_tried_again(WindowRunFailure[] history, RetryDecision expected)
    {
        // Decide reads the last entry, so a history needs at least one.
        Assert.Equal(expected, WindowRun.Decide(history));
    }
}
