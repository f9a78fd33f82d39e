namespace Warband.Engine.Data;

/// <summary>
/// Plays a sound effect by its name, for the engine's built-in "PlaySound" callback operation. The game installs
/// its implementation as a world service (<c>world.SetService&lt;INamedSoundPlayer&gt;(...)</c>); without one the
/// operation logs a warning and plays nothing.
/// </summary>
public interface INamedSoundPlayer
{
    /// <summary>Plays the named effect once; called on the main thread from inside a callback list's invocation.</summary>
    void PlaySound(string name);
}
