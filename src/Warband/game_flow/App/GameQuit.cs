using Warband.Engine;
using Warband.Engine.Settings;

namespace Core.Game;

/// <summary>
/// The player's own way out (the settings' quit button, Ctrl+Q): every saved value still pending is written, one log
/// line says so, and the host stops after the frame with exit code 0.
/// </summary>
public static class GameQuit
{
    public const string LogLine = "quit by the player";

    public static void Request(World world)
    {
        if (world.Application.QuitRequested)
        {
            return;
        }

        SettingsStore.Current.Flush();
        world.Log.Info(LogLine);
        world.Application.Quit(0);
    }
}
