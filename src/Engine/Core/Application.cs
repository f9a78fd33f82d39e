namespace Warband.Engine;

/// <summary>Application-level facts and controls: version, quit, open-URL, build flags.</summary>
public sealed class Application
{
    private readonly World _world;

    internal Application(World world) => _world = world;

    /// <summary>Version text of the game build.</summary>
    public string Version { get; set; } = "0.1.0";

    /// <summary>True in developer builds (enables the developer console by default).</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>Always false here: there is no editor.</summary>
    public bool IsEditor => false;

    /// <summary>True until quit has run.</summary>
    public bool IsRunning => !HasQuit;

    /// <summary>True once <see cref="Quit"/> was asked for; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the host returns (0 normal, 1 fatal error).</summary>
    public int ExitCode { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Raised once when the application quits, before every object is disabled and destroyed.</summary>
    public event Action? Quitting;

    /// <summary>Opens URLs in the system browser; replaceable (tests record instead).</summary>
    public IUrlOpener UrlOpener { get; set; } = new NullUrlOpener();

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = Math.Max(ExitCode, exitCode);
    }

    /// <summary>Opens <paramref name="url"/> through <see cref="UrlOpener"/>; false when it could not be opened.</summary>
    public bool OpenUrl(string url) => UrlOpener.Open(url);

    /// <summary>Raises the quit notice, then disables and destroys every object. Runs once.</summary>
    public void Shutdown()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        QuitRequested = true;
        var handler = Quitting;
        if (handler != null)
        {
            _world.Guard(handler, null);
        }

        foreach (var scene in _world.Scenes.LoadedScenes.Append(_world.Scenes.Persistent).ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    if (c.Created && !c.IsDestroyed)
                    {
                        _world.Guard(c.CallApplicationQuit, c);
                    }
                }
            }
        }

        _world.Scenes.UnloadAll();
    }
}
