using Xunit.Sdk;

namespace Warband.Play.Tests.Window;

/// <summary>
/// A test that opens the app's window under Xvfb. Skipped where xvfb-run is missing, unless CI=true: there a
/// missing Xvfb makes the test run and fail. Window runs that were tried again are listed in the test's output.
/// </summary>
[XunitTestCaseDiscoverer("Warband.Play.Tests.Window.WindowFactDiscoverer", "Warband.Play.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.XvfbAvailable && !WindowRun.XvfbRequired)
        {
            Skip = "xvfb-run is not installed (CI=true makes this a failure).";
        }
    }
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Warband.Play.Tests.Window.WindowTheoryDiscoverer", "Warband.Play.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRun.XvfbAvailable && !WindowRun.XvfbRequired)
        {
            Skip = "xvfb-run is not installed (CI=true makes this a failure).";
        }
    }
}
