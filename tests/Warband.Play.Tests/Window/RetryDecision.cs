namespace Warband.Play.Tests.Window;

/// <summary>What to do after a window run: keep it, run it again, or fail the test.</summary>
public enum RetryDecision
{
    Accept,
    Retry,
    Fail,
}
