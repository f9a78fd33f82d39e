namespace Warband.Play.Tests.Window;

/// <summary>Why a window run of the app ended badly, as far as its exit code and output tell.</summary>
public enum WindowRunFailure
{
    /// <summary>The run did not crash (it may still have failed in a way the test checks).</summary>
    None,

    /// <summary>The X server did not start or refused the window: the machine's trouble, not the app's.</summary>
    ServerDidNotStart,

    /// <summary>A native crash (segmentation fault, X error) with no frame of our code: the software GL stack under Xvfb.</summary>
    GraphicsStackCrash,

    /// <summary>The app died of an exception or a fatal error in managed code: our own fault, never retried.</summary>
    OwnCodeCrash,
}
