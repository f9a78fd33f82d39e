/*
 * Runs the game loop on a GameLoopScene and checks the order of its events, the saved counters and
 * the delays before popups. The constructor writes the levels and the delay configuration first,
 * since the scenes built in the tests work from them. A test then adds listeners, raises an event
 * through EventManager or calls the scene's Logic directly, and runs frames where time has to
 * pass. Listeners and the recording sound system write to the same _log, so one list shows the
 * order across all of them.
 */
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Game;
using Core.Game.Configuration;
using Core.Meta.Economic.Rewards;
using Core.Player;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class GameLogicTests : GameTestContext
{
    private readonly List<string> _log = new();

    public GameLogicTests()
    {
        // With no tutorial levels, index 0 is Main0, the name the generator checks expect.
        LevelContent.WriteLevels(this, tutorials: 0, mains: 3);
        // Half a second is 30 frames, which the frame counts in the delay tests are built around.
        Write("Configs/GameLoopDelaysConfig", """{ "$type": "GameLoopDelaysConfig", "AfterLose": 0.5 }""");
    }

    [Fact]
    public void First_frame_prepares_builds_and_starts_the_level_once()
    {
        Listen();
        var scene = new GameLoopScene();
        // Drops whatever building the scene recorded, so the counts below cover the level start
        // alone.
        scene.Generator.Calls.Clear();
        EventManager.Add(MainEnumEvent.PrepareGame, () => _log.Add($"built {scene.Generator.Calls.Count}"));
        EventManager.Add(PopupsEnum.OpenStartGame, () => _log.Add($"plays {PlayerStats.PlaysCount} attempts {GlobalParameters.AttemptCount} built {scene.Generator.Calls.Count}"));

        // The start takes one frame; the second is there to expose a start that repeats.
        Frames(2);

        // "built 0" shows that the level is not yet generated when PrepareGame is heard. By
        // OpenStartGame it is, and the play and attempt counts have already gone up.
        Assert.Equal(new[] { "Restart", "Clear", "PrepareLevel", "PreparePlayer", "PrepareGame", "built 0", "plays 1 attempts 1 built 1" }, _log);
        Assert.Equal(new[] { "generate Main0" }, scene.Generator.Calls);
        Assert.Equal("1", Store.GetString("PlaysCount"));
        // The key ends in the level index, so attempts are kept apart for each level.
        Assert.Equal(1, Store.GetInt("ATTEMPT_COUNT_0"));
    }

    [Fact]
    public void Two_pause_events_leave_the_pause_state_as_it_was()
    {
        var scene = new GameLoopScene();
        EventManager.Invoke(MainEnumEvent.Pause);
        Assert.True(scene.States.IsPaused);

        EventManager.Invoke(MainEnumEvent.Pause);

        Assert.False(scene.States.IsPaused);
    }

    /// <summary>
    /// The two rows sit on either side of the 30-frame delay, one frame short of it and one past
    /// it.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(31, true)]
    public void Lose_popup_opens_after_the_configured_delay(int frames, bool opened)
    {
        var scene = new GameLoopScene();
        // Lets the opening start of the level finish, so that the failure comes from a running
        // level.
        Frames(1);
        var lose = 0;
        var failed = 0;
        EventManager.Add(PopupsEnum.OpenLosePopup, () => lose++);
        EventManager.Add(GameStatesEM.OnFail, () => failed++);

        EventManager.Invoke(MainEnumEvent.Fail);
        // OnFail is raised within the Invoke call itself; the popup alone waits for the delay.
        Assert.Equal(1, failed);
        Assert.Equal(0, lose);
        Frames(frames);

        Assert.Equal(opened ? 1 : 0, lose);
    }

    [Fact]
    public void Destroying_the_controller_during_the_delay_cancels_the_lose_popup()
    {
        var scene = new GameLoopScene();
        Frames(1);
        var lose = 0;
        EventManager.Add(PopupsEnum.OpenLosePopup, () => lose++);

        scene.Logic.LevelFail();
        SceneObject.Destroy(scene.Root);
        // Twice the configured delay, so a popup that was not cancelled would have opened by now.
        Frames(60);

        Assert.Equal(0, lose);
    }

    [Fact]
    public void Default_lose_delay_is_three_seconds()
    {
        // Replaces the constructor's configuration with one that names neither delay, so both
        // values have to come from the defaults.
        Write("Configs/GameLoopDelaysConfig", """{ "$type": "GameLoopDelaysConfig" }""");

        Assert.Equal(3f, GameLoopDelaysConfig.Instance!.AfterLose);
        Assert.Equal(3f, GameLoopDelaysConfig.Instance!.AfterWin);
    }

    [Fact]
    public void Win_advances_both_indices_before_on_win_and_prepares_the_next_level_in_the_same_call()
    {
        var scene = new GameLoopScene();
        Frames(1);
        scene.Generator.Calls.Clear();
        EventManager.Add(GameStatesEM.OnWin, () => _log.Add($"win {LevelManager.LastOpenedLevelIndex} {LevelManager.LevelIndex}"));
        EventManager.Add(GameStatesEM.EndGame, () => _log.Add("end"));

        // No frame runs after this call, so everything asserted below has to happen inside it,
        // including the cleanup and the generation of the next level.
        EventManager.Invoke(MainEnumEvent.Win);

        // The listener reads both indices at the moment OnWin arrives. Seeing 1 and 1 proves that
        // they moved on from 0 before the event, not after it.
        Assert.Equal(new[] { "end", "win 1 1" }, _log);
        Assert.Equal(new[] { "cleanup", "generate Main1" }, scene.Generator.Calls);
        Assert.Equal(1.0, PlayerStats.WinsCount);
        // The first frame counted one play, and starting the next level inside the win counts the
        // second.
        Assert.Equal(2.0, PlayerStats.PlaysCount);
    }

    [Fact]
    public void Attempts_are_counted_per_level()
    {
        new GameLoopScene();
        Frames(1);
        // The first frame made attempt 1 on level 0 and the restart makes attempt 2. NextLevel
        // then opens level 1 with a count of its own, starting at 1.
        EventManager.Invoke(MainEnumEvent.Restart);

        EventManager.Invoke(MainEnumEvent.NextLevel);

        Assert.Equal(2, Store.GetInt("ATTEMPT_COUNT_0"));
        Assert.Equal(1, Store.GetInt("ATTEMPT_COUNT_1"));
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
    }

    /// <summary>
    /// Reads the counters without building a scene or saving anything. The level number is the
    /// exception among them: it starts at 1, not 0.
    /// </summary>
    [Fact]
    public void Counters_never_saved_read_zero_and_the_level_number_one()
    {
        Assert.Equal(0, GlobalParameters.AttemptCount);
        Assert.Equal(0, GlobalParameters.SkinID);
        Assert.Equal(1.0, GlobalParameters.DoubleLevelNumber);
        Assert.Equal(0.0, PlayerStats.PlaysCount);
    }

    /// <summary>
    /// The text follows the current culture, so 2.5 is stored as "2,5" under de-DE. The value is
    /// read back under the same culture that wrote it. 12 has no fraction and so no separator.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 2.5, "2,5")]
    [InlineData("en-US", 2.5, "2.5")]
    [InlineData("fr-FR", 12, "12")]
    public void Level_number_is_kept_in_the_device_number_format(string culture, double value, string stored)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            GlobalParameters.DoubleLevelNumber = value;

            Assert.Equal(stored, Store.GetString("LEVELNUM"));
            Assert.Equal(value, GlobalParameters.DoubleLevelNumber);
        }
        finally
        {
            // The culture outlives the assertions, so it is put back even when one fails;
            // otherwise code running later on this thread could format numbers differently.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Play_state_follows_start_win_and_fail_and_logs_it()
    {
        var sink = new MemoryLogSink();
        World.Log.AddSink(sink);
        var scene = new GameLoopScene();
        var notices = new List<string>();
        scene.States.Started += () => notices.Add("started");
        scene.States.Ended += () => notices.Add("ended");

        EventManager.Invoke(GameStatesEM.StartGame);
        Assert.True(scene.States.IsStarted);
        EventManager.Invoke(GameStatesEM.OnFail);
        Assert.False(scene.States.IsStarted);
        EventManager.Invoke(GameStatesEM.StartGame);
        EventManager.Invoke(GameStatesEM.OnWin);

        // Losing and winning both end the play state, and a new StartGame after a loss opens it
        // again, so the notices come in two full pairs.
        Assert.Equal(new[] { "started", "ended", "started", "ended" }, notices);
        Assert.True(sink.Contains("game start"));
        Assert.True(sink.Contains("game end"));
    }

    [Fact]
    public void Win_popup_carries_the_currency_earned_during_the_level()
    {
        var gems = Meta.EconomyFixtures.Gems(100);
        var scene = new GameLoopScene(gems);
        Frames(1);
        CurrencyReward? payload = null;
        EventManager.Add<CurrencyReward>(PopupsEnum.OpenWinPopup, reward => payload = reward);

        // Added after the first frame has started the level. The payload must be the gain since
        // then, 140 - 100 = 40, and not the balance of 140.
        gems.Count += 40;
        scene.Logic.LevelWinPopup();

        Assert.Equal(40, payload!.Count);
        Assert.Same(gems, payload.Currency);
    }

    [Fact]
    public void Lose_and_win_sounds_play_just_before_their_popup_events()
    {
        var sounds = new RecordingSoundSystem(_log);
        // Installed before the scene is built, and given the same _log as the popup listeners, so
        // that sounds and popups can be compared in one order.
        SoundPlayer.Initialize(sounds);
        var scene = new GameLoopScene(Meta.EconomyFixtures.Gems());
        Frames(1);
        EventManager.Add(PopupsEnum.OpenLosePopup, () => _log.Add("lose popup"));
        EventManager.Add<CurrencyReward>(PopupsEnum.OpenWinPopup, _ => _log.Add("win popup"));

        // The popup methods are called directly, which skips the delay after a loss, so no frames
        // are needed.
        scene.Logic.LevelFailPopup();
        scene.Logic.LevelWinPopup();

        Assert.Equal(new[] { "sound Lose", "lose popup", "sound Win", "win popup" }, _log);
    }

    private void Listen()
    {
        foreach (var value in new[] { MainEnumEvent.Restart, MainEnumEvent.Clear, MainEnumEvent.PrepareGame })
        {
            EventManager.Add(value, () => _log.Add(value.ToString()));
        }

        // These two events carry level data, so they need the typed Add and cannot join the loop
        // above. The data itself is ignored; only the order counts.
        EventManager.Add<LevelDataBase>(MainEnumEvent.PrepareLevel, _ => _log.Add("PrepareLevel"));
        EventManager.Add<LevelDataBase>(MainEnumEvent.PreparePlayer, _ => _log.Add("PreparePlayer"));
    }

    private sealed class RecordingSoundSystem : ISoundSystem
    {
        private readonly List<string> _log;

        public RecordingSoundSystem(List<string> log) => _log = log;

        public void PlayFx(string key) => _log.Add("sound " + key);

        /// <summary>
        /// Logs like a plain play and drops endAction without calling it, so code that waits for
        /// the sound to end would not continue under this recorder.
        /// </summary>
        public void PlayFx(string key, Action endAction) => PlayFx(key);

        public void PlayUnplayedFx(string key) => PlayFx(key);

        public void PlayNonRepeatingFx(string key) => PlayFx(key);

        public void PlayLoopFx(string key) => PlayFx(key);

        public void StopLoop(string key)
        {
        }

        public SoundEntry? GetRandomSound(string soundName) => null;
    }
}
