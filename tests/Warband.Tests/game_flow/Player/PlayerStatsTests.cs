/*
 * Checks that the PlayerStats counters are numbers kept as text in the save store, with no copy
 * held in memory. Tests write through the properties and read the raw text with SaveManager, or
 * the other way round. A ContentDatabase is registered with the world before each test.
 */
using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Core.Player;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.GameFlow.Player;

[Collection("Game statics")]
public sealed class PlayerStatsTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public PlayerStatsTests() => _game.World.SetService(new ContentDatabase(_game.World, GameTestWorld.GameContentRoot));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Counters_read_zero_on_a_fresh_install()
    {
        Assert.Equal(0, PlayerStats.PlaysCount);
        Assert.Equal(0, PlayerStats.WinsCount);
        // Reading a counter must not create its key.
        Assert.False(SaveManager.HasKey(PlayerStats.PlaysCountKey));
    }

    [Fact]
    public void Three_increments_read_three_and_are_stored_as_the_text_3()
    {
        for (var i = 0; i < 3; i++)
        {
            // Each increment is a read followed by a write, so the value passes through its text
            // form three times.
            PlayerStats.PlaysCount++;
        }

        PlayerStats.WinsCount += 1;

        Assert.Equal(3, PlayerStats.PlaysCount);
        Assert.Equal("3", SaveManager.Load(PlayerStats.PlaysCountKey, ""));
        Assert.Equal("1", SaveManager.Load(PlayerStats.WinsCountKey, ""));
    }

    /// <summary>
    /// These cultures use a decimal comma, so culture-dependent formatting would store "2,5".
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ru-RU")]
    public void Fractions_are_written_and_read_in_the_invariant_format_whatever_the_device_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            PlayerStats.WinsCount = 2.5;

            Assert.Equal("2.5", SaveManager.Load(PlayerStats.WinsCountKey, ""));
            Assert.Equal(2.5, PlayerStats.WinsCount);
        }
        finally
        {
            // Restored even if an assertion fails, so the culture does not leak into later tests
            // on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Every_access_goes_to_the_store()
    {
        PlayerStats.PlaysCount = 4;
        SaveManager.Save(PlayerStats.PlaysCountKey, "9");

        Assert.Equal(9, PlayerStats.PlaysCount);
    }

    [Fact]
    public void A_damaged_counter_reads_zero_with_a_warning()
    {
        var sink = new MemoryLogSink();
        _game.World.Log.AddSink(sink);
        // Not a number because of the trailing x, so it reads as zero.
        SaveManager.Save(PlayerStats.PlaysCountKey, "1,5x");

        Assert.Equal(0, PlayerStats.PlaysCount);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("PlaysCount"));

        // Counting restarts from that zero, and the write replaces the damaged text with "1".
        PlayerStats.PlaysCount++;
        Assert.Equal("1", SaveManager.Load(PlayerStats.PlaysCountKey, ""));
    }
}
