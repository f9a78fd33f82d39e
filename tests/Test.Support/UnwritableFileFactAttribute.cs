using Xunit;

namespace Warband.TestSupport;

/// <summary>A test that makes a file unwritable for this process; skipped where that cannot be done (root without chattr).</summary>
public sealed class UnwritableFileFactAttribute : FactAttribute
{
    public UnwritableFileFactAttribute()
    {
        if (!UnwritableFile.Possible)
        {
            Skip = "no way to make a file unwritable for this user here (root without an immutable-file flag).";
        }
    }
}
