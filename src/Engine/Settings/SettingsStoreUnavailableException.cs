namespace Warband.Engine.Settings;

/// <summary>
/// The settings cannot be used: the file is held by another running copy of the game, or its folder or file
/// cannot be written. The message is one plain sentence meant for the player; the application prints it and exits.
/// The file is left untouched when this is raised.
/// </summary>
public sealed class SettingsStoreUnavailableException : Exception
{
    /// <summary>Creates the exception with a plain message and the underlying cause, if any.</summary>
    public SettingsStoreUnavailableException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
