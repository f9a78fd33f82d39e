/*
 * Checks that loading an arena with invalid values throws a ContentException instead of returning
 * the data. Each case writes a small arena file into an empty test world, loads it through
 * Resources, and looks for the path and the field's rule in the message.
 */
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Modes.Arcana;

namespace Warband.Tests.Modes.Arcana;

[Collection("Game statics")]
public sealed class ArcanaArenaDataTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("\"Towers\": []", "Towers is empty")]
    [InlineData("\"Towers\": [ { \"Position\": [0, 0, 5], \"Hp\": 0 } ]", "Towers[0].Hp must be above 0")]
    [InlineData("\"Towers\": [ { \"Position\": [0, 0, 5] } ], \"MageHp\": -5", "MageHp must be above 0")]
    public void A_bad_arena_is_refused_at_load_naming_the_file_and_the_field(string fields, string expected)
    {
        // With the $$ prefix only doubled braces are filled in, so the single ones stay as JSON.
        _game.Write("Arcana/Arenas/Broken", $$"""{ "$type": "Warband.Modes.Arcana.ArcanaArenaData", {{fields}} }""");

        var error = Assert.Throws<ContentException>(() => Resources.Load<ArcanaArenaData>("Arcana/Arenas/Broken"));

        Assert.Contains("Arcana/Arenas/Broken", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
