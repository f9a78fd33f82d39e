/*
 * Pins down the numbers and sizes of the game's event enumerations and checks how events raised
 * through one of them reach listeners of another. The table and the counts work as a pair: the
 * table fixes the number of each listed value, and the counts notice a value missing from it.
 * Anyone adding a value therefore has to extend both.
 */
using Core.Game;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Tests.GameFlow.GameEvents;

[Collection("Game statics")]
public sealed class GameEventTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Typed as Enum so that values of different enumerations fit in one table. Reordering members,
    /// or inserting one in the middle of an enumeration without explicit numbers, shifts those
    /// after it and fails their rows.
    /// </summary>
    public static TheoryData<Enum, int> FixedValues => new()
    {
        { MainEnumEvent.NextLevel, 0 }, { MainEnumEvent.Restart, 1 }, { MainEnumEvent.Win, 2 }, { MainEnumEvent.Fail, 3 },
        { MainEnumEvent.Pause, 4 }, { MainEnumEvent.Clear, 5 }, { MainEnumEvent.PrepareLevel, 6 }, { MainEnumEvent.PreparePlayer, 7 },
        { MainEnumEvent.PrepareGame, 8 }, { MainEnumEvent.GeneratePlayer, 9 }, { MainEnumEvent.SetFinishPoint, 10 },
        { GameStatesEM.Paused, 0 }, { GameStatesEM.EndGame, 1 }, { GameStatesEM.StartGame, 2 }, { GameStatesEM.OnWin, 3 }, { GameStatesEM.OnFail, 4 },
        { PopupsEnum.OpenStartGame, 0 }, { PopupsEnum.OpenLosePopup, 1 }, { PopupsEnum.OpenWinPopup, 2 },
        { MainEvents.Clear, 0 }, { MainEvents.PreparePlayer, 1 }, { MainEvents.PrepareLevel, 2 }, { MainEvents.PrepareGame, 3 },
        { MainEvents.GameStarted, 4 }, { MainEvents.GameEnded, 5 },
        { CameraEM.StopShake, 0 }, { CameraEM.StartShake, 1 },
        { GenerateEnumEM.Generate, 0 }, { GenerateEnumEM.Update, 1 }, { GenerateEnumEM.SetPlayer, 2 },
        { LevelFinishedResult.win, 0 }, { LevelFinishedResult.lose, 1 }, { LevelFinishedResult.manual_restart, 2 },
    };

    [Theory]
    [MemberData(nameof(FixedValues))]
    public void Every_event_value_keeps_its_fixed_number(Enum value, int expected)
    {
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(value.GetType()));
        Assert.Equal(expected, Convert.ToInt32(value));
    }

    [Theory]
    [InlineData(typeof(MainEnumEvent), 11)]
    [InlineData(typeof(GameStatesEM), 5)]
    [InlineData(typeof(PopupsEnum), 3)]
    [InlineData(typeof(MainEvents), 6)]
    [InlineData(typeof(CameraEM), 2)]
    [InlineData(typeof(GenerateEnumEM), 3)]
    [InlineData(typeof(LevelFinishedResult), 3)]
    public void Enumerations_live_in_the_global_namespace_with_no_extra_values(Type enumeration, int count)
    {
        Assert.Null(enumeration.Namespace);
        // GetValues returns an entry for every declared name, so a second name for an existing
        // number is counted too.
        Assert.Equal(count, Enum.GetValues(enumeration).Length);
    }

    [Fact]
    public void Raising_a_shared_name_of_main_events_reaches_the_game_loop_listeners()
    {
        var heard = new List<string>();
        // The listeners sign up under MainEnumEvent but the events are raised through MainEvents.
        // Their numbers differ (Clear is 5 in one and 0 in the other, PrepareGame 8 and 3), so the
        // match cannot rest on the number.
        EventManager.Add(MainEnumEvent.PrepareGame, () => heard.Add("PrepareGame"));
        EventManager.Add(MainEnumEvent.Clear, () => heard.Add("Clear"));

        EventManager.Invoke(MainEvents.PrepareGame);
        EventManager.Invoke(MainEvents.Clear);
        // GameStarted and GameEnded have no namesake in MainEnumEvent; raising them must neither
        // throw nor reach the two listeners. GameStarted shares the number 4 with Pause.
        EventManager.Invoke(MainEvents.GameStarted);
        EventManager.Invoke(MainEvents.GameEnded);

        Assert.Equal(new[] { "PrepareGame", "Clear" }, heard);
    }

    [Fact]
    public void Player_tag_is_fixed()
    {
        Assert.Equal("Player", GameConstants.PlayerTag);
    }
}
