/*
 * Plants level indices in the store, sound or damaged, and reads them back through LevelManager.
 * The repair happens on reading, so no test calls it directly; its trace is the stored value and
 * the warning caught by the log sink. The constructor writes a small list of two tutorials and
 * three main levels and attaches the sink before anything is read.
 */
using Brackwell.Core.Runtime.Levels;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.GameFlow;

/// <summary>Damaged saved level indices are repaired once, with one warning, and the repair is saved.</summary>
[Collection("Game statics")]
public sealed class SavedProgressCheckTests : GameTestContext
{
    private readonly MemoryLogSink _log = new();

    public SavedProgressCheckTests()
    {
        LevelContent.WriteLevels(this, tutorials: 2, mains: 3);
        World.Log.AddSink(_log);
    }

    /// <summary>
    /// A damaged index takes the value of the other one, as in the first row, where -3 becomes 5;
    /// with no other index saved both read as 0. Negative numbers, text, fractions and empty text
    /// count as damage.
    /// </summary>
    [Theory]
    [InlineData("LevelIndex", "-3", "RealLevelIndex", "5", 5, 5, "saved value LevelIndex was -3")]
    [InlineData("LevelIndex", "-3", null, null, 0, 0, "saved value LevelIndex was -3")]
    [InlineData("RealLevelIndex", "-2147483648", "LevelIndex", "4", 4, 4, "saved value RealLevelIndex was -2147483648")]
    [InlineData("LevelIndex", "text:four", "RealLevelIndex", "4", 4, 4, "saved value LevelIndex was four")]
    [InlineData("RealLevelIndex", "float:2.5", "LevelIndex", "3", 3, 3, "saved value RealLevelIndex was 2.5")]
    [InlineData("RealLevelIndex", "text:", "LevelIndex", "1", 1, 1, "saved value RealLevelIndex was empty")]
    public void Damaged_index_is_replaced_from_the_sound_one_with_one_warning_and_saved(
        string damagedKey, string damaged, string? otherKey, string? other, int level, int real, string warning)
    {
        Plant(damagedKey, damaged);
        if (otherKey != null)
        {
            Plant(otherKey, other!);
        }

        // Reading over many frames shows that the warning comes once and not on each read.
        for (var frame = 0; frame < 50; frame++)
        {
            _ = LevelManager.LastLevelData;
            _ = LevelManager.LastOpenedLevelIndex;
        }

        Assert.Equal(level, LevelManager.LevelIndex);
        Assert.Equal(real, LevelManager.LastOpenedLevelIndex);
        // The fallback of -100 matches no expected value, so a repair that was never saved can't
        // pass.
        Assert.Equal(damagedKey == "LevelIndex" ? level : real, Store.GetInt(damagedKey, -100));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: " + warning, line);
    }

    /// <summary>
    /// The pair 7 and 9 lies past the five levels written here, which shows that a large index
    /// alone isn't treated as damage.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 9)]
    public void Sound_indices_are_left_as_saved_without_a_line(int level, int real)
    {
        Store.SetInt("LevelIndex", level);
        Store.SetInt("RealLevelIndex", real);

        Assert.Equal(level, LevelManager.LevelIndex);
        Assert.Equal(real, LevelManager.LastOpenedLevelIndex);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Unlocking_at_the_largest_count_stays_there_instead_of_wrapping_below_zero()
    {
        Store.SetInt("LevelIndex", int.MaxValue);
        Store.SetInt("RealLevelIndex", int.MaxValue);

        LevelManager.UnlockNextLevel();

        Assert.Equal(int.MaxValue, LevelManager.LastOpenedLevelIndex);
        // The position wraps to the first main level, which is index 2 because the tutorials take
        // 0 and 1. The unlocked count stays at the maximum, as adding one would overflow.
        Assert.Equal(2, LevelManager.LevelIndex);
        Assert.Equal("Main0", LevelManager.LastLevelData.Name);
        Assert.Equal(int.MaxValue, LevelManager.Next(int.MaxValue));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Stores the value under the type its prefix names: "text:four" becomes the string "four",
    /// "text:" an empty string, "float:2.5" a float, and anything without a prefix an integer.
    /// </summary>
    private void Plant(string key, string value)
    {
        if (value.StartsWith("text:", StringComparison.Ordinal))
        {
            Store.SetString(key, value["text:".Length..]);
        }
        else if (value.StartsWith("float:", StringComparison.Ordinal))
        {
            // The invariant culture keeps "2.5" readable on machines that write decimals with a
            // comma.
            Store.SetFloat(key, float.Parse(value["float:".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
