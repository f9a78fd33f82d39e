namespace Warband.Engine.Sqlite;

/// <summary>Raised inside opening when the file is not a readable settings database; it is then moved aside.</summary>
internal sealed class SettingsFileDamagedException : Exception
{
    public SettingsFileDamagedException(Exception? innerException)
        : base("The settings file is not a readable settings database.", innerException)
    {
    }
}
