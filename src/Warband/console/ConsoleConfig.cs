using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Commands;

/// <summary>
/// Whether the developer console exists: switched on here, or automatically in debug builds outside the editor
/// (an app build with debug information, or a world marked as a debug build). Release builds have no console
/// unless it is switched on.
/// </summary>
public sealed class ConsoleConfig : ObjectConfig<ConsoleConfig>
{
    [Serialize]
    private bool _enableDebugConsole = false;

    [Serialize]
    private bool _isAutoEnableIfDebugBuild = true;

    /// <summary>True when the game assembly was compiled as a debug build.</summary>
    public static bool IsDebugAssembly =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>See the class summary; <paramref name="application"/> tells the editor and the world's debug flag.</summary>
    public bool IsConsoleEnabled(Application application) =>
        _enableDebugConsole || (_isAutoEnableIfDebugBuild && (application.IsDebugBuild || IsDebugAssembly) && !application.IsEditor);

    /// <summary>The same for the world running on this thread.</summary>
    public bool EnableDebugConsole => GameWorld.Current is { } world ? IsConsoleEnabled(world.Application) : _enableDebugConsole;
}
