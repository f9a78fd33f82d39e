namespace Warband.Engine.Desktop;

/// <summary>Whether a window can be opened at all: an X11 or Wayland display must be named in the environment.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "error: no display found; run with --headless to play without a window.";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
