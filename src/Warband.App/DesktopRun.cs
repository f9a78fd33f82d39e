using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Desktop;
using Warband.Engine.Settings;

namespace Warband.App;

/// <summary>The window run of the app: opens the desktop host with the command line's timing and screenshots.</summary>
public static class DesktopRun
{
    /// <summary>Runs the world in a window; returns the frames run, or -1 (after a plain message) when no window opens or a screenshot could not be written.</summary>
    public static int Run(World world, AppOptions options, TextWriter stderr)
    {
        var icons = GameIcons.Load(world);
        var hostOptions = new DesktopHostOptions
        {
            Title = "Warband",
            WindowIcon = DesktopEntry.LoadIcon(world),
            FixedDeltaTime = options.FixedDt,
            ScreenshotPath = options.Screenshot,
            ScreenshotEvery = options.ScreenshotEvery,
            ScreenshotDirectory = options.ScreenshotDir,
            FeedMouse = !options.Autoplay,
            Icons = icons,
        };
        if (!DesktopHost.TryOpen(world, hostOptions, out var host, out var error))
        {
            stderr.WriteLine("error: " + error);
            return -1;
        }

        // A window the desktop destroys ends the run as a close does: what is pending is saved, exit 0.
        WindowLoss.Install(() =>
        {
            world.Log.Info("quit: the window was destroyed by the desktop");
            world.Application.Shutdown();
            SettingsStore.Current.Flush();
            return world.FatalError == null ? world.Application.ExitCode : 1;
        });

        world.Application.UrlOpener = new XdgUrlOpener();

        using (host)
        {
            var frames = host!.Run(options.Frames);
            world.Application.Shutdown();
            if (host.ScreenshotFailure != null)
            {
                stderr.WriteLine("error: could not write the screenshot " + host.ScreenshotFailure);
                return -1;
            }

            return frames;
        }
    }
}
