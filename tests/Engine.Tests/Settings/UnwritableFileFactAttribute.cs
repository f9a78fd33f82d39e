namespace Warband.Engine.Tests.Settings;

/// <summary>A test that makes a file unwritable for this process; skipped where that cannot be done (root without chattr).</summary>
public sealed class UnwritableFileFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Possible = new(Probe);

    public UnwritableFileFactAttribute()
    {
        if (!Possible.Value)
        {
            Skip = "no way to make a file unwritable for this user here (root without an immutable-file flag).";
        }
    }

    private static bool Probe()
    {
        var path = Path.Combine(Path.GetTempPath(), "warband-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "probe");
        try
        {
            if (!SqliteSettingsStoreWriteFailureTests.MakeUnwritable(path))
            {
                return false;
            }

            SqliteSettingsStoreWriteFailureTests.MakeWritable(path);
            return true;
        }
        finally
        {
            File.Delete(path);
        }
    }
}
