using Warband.Engine;

namespace Warband.Modes;

/// <summary>
/// A mode's built-in player, chosen in the modes list. The app calls <see cref="Install"/> once, before the first scene
/// loads, when the run starts in this mode with <c>--autoplay</c> or <c>--levels</c>; the player waits for its scene
/// and plays through the pointer, writes one line per level or run to the log, and asks the application to quit after
/// <see cref="ModePlayerOptions.Runs"/> of them.
/// </summary>
public abstract class ModePlayer
{
    public abstract void Install(World world, ModePlayerOptions options);
}
