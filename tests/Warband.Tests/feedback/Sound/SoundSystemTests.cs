/*
 * Checks sound effects played by name through the static SoundPlayer facade, down to the sound
 * objects that appear in the world. A test starts a SoundSystem over entries made in code, calls
 * the facade, and runs headless frames so that clips can end and objects can be destroyed or
 * parked. Factory.Created lists what the recording factory has made, including objects since
 * destroyed, while LiveSounds looks in the world. Tests begun with StartPooled bypass that
 * factory, so they rely on LiveSounds and the pool's ParkedCount.
 */
using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Feedback.Sound;

/// <summary>
/// The facade and the settings store are static, so these tests must not run beside others that use
/// them.
/// </summary>
[Collection("Game statics")]
public sealed class SoundSystemTests : IDisposable
{
    private readonly SoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_name_with_two_entries_plays_clips_of_both()
    {
        _scene.Start(
            SoundScene.Entry("Hit", SoundScene.Clip("hit-a")),
            SoundScene.Entry("Other", SoundScene.Clip("other")),
            SoundScene.Entry("Hit", SoundScene.Clip("hit-b"), SoundScene.Clip("hit-c")));

        // Enough random draws to meet all three clips: at one chance in three, a given clip is
        // missed 60 times with a probability of (2/3)^60, about 3 in 100 billion.
        for (var i = 0; i < 60; i++)
        {
            SoundPlayer.PlaySoundFx("Hit");
        }

        Assert.Equal(new[] { "hit-a", "hit-b", "hit-c" }, _scene.PlayedNames().Distinct().OrderBy(n => n));
    }

    [Fact]
    public void A_one_shot_plays_on_its_own_object_which_is_gone_shortly_after_the_clip()
    {
        _scene.Start(SoundScene.Entry("Click", SoundScene.Clip("click", 0.5f)));

        SoundPlayer.PlaySoundFx("Click");
        var fx = Assert.Single(_scene.LiveSounds());
        Assert.True(fx.AudioSource!.IsPlaying);
        Assert.Equal(SoundEntry.DefaultVolume, fx.AudioSource.Volume);
        Assert.False(fx.AudioSource.Loop);

        // 33 frames, just past the 30 of the clip: playback has ended but the object remains. The
        // 6 frames run below bring it to 0.65 s, by which time it must be destroyed.
        _scene.RunSeconds(0.55);
        Assert.False(fx.AudioSource.IsPlaying);
        Assert.True(EngineObject.IsAlive(fx));

        _scene.RunSeconds(0.1);
        Assert.False(EngineObject.IsAlive(fx));
        Assert.Empty(_scene.LiveSounds());
    }

    [Fact]
    public void Unknown_names_empty_slots_and_calls_before_start_play_nothing()
    {
        SoundPlayer.PlaySoundFx("Click");
        // "Empty" has slots but no clip in them. The second entry has a real clip under the empty
        // key, so silence for "" shows that the name itself is refused.
        _scene.Start(SoundScene.Entry("Empty", null, null), SoundScene.Entry("", SoundScene.Clip("keyless")));

        SoundPlayer.PlaySoundFx("Missing");
        SoundPlayer.PlaySoundFx("Empty");
        SoundPlayer.PlaySoundFx("");
        SoundPlayer.PlaySoundFx(null);
        SoundPlayer.PlayLoopFX("Empty");
        SoundPlayer.PlayNotPlaying("Missing");
        SoundPlayer.PlayNotRepeatSoundFx("Empty");

        Assert.Empty(_scene.Factory.Created);
        Assert.Null(SoundPlayer.GetContainer("Missing"));
        // An entry without usable clips is still found by name; only playing it does nothing.
        Assert.Equal("Empty", SoundPlayer.GetContainer("Empty")!.Key);
    }

    [Fact]
    public void Non_repeating_play_alternates_two_clips_even_across_a_restart()
    {
        var entry = SoundScene.Entry("Coin", SoundScene.Clip("A"), SoundScene.Clip("B"));
        _scene.Start(entry);
        for (var i = 0; i < 4; i++)
        {
            SoundPlayer.PlayNotRepeatSoundFx("Coin");
        }

        var played = _scene.PlayedNames();
        // The first pick is random, so the expected order is built from whatever came first.
        Assert.Equal(new[] { played[0], played[1], played[0], played[1] }, played);
        Assert.NotEqual(played[0], played[1]);
        // The last clip's name is saved under a key made from the sound's name, which is what
        // carries the alternation over a restart.
        Assert.Equal(played[1], _scene.Settings.GetString(SoundSystem.OldSoundNameKey("Coin")));

        // A new run: a new world and sound system over the same settings store.
        var store = _scene.Settings;
        using var restarted = new SoundScene();
        // Must come after the new scene is constructed, since a scene starts with a clean store of
        // its own, and before the play that reads the saved name.
        Warband.Engine.Settings.SettingsStore.Install(store);
        restarted.Start(SoundScene.Entry("Coin", SoundScene.Clip("A"), SoundScene.Clip("B")));

        SoundPlayer.PlayNotRepeatSoundFx("Coin");

        // The store names played[1] as the last clip, so the new run has to choose the other one.
        Assert.Equal(played[0], restarted.PlayedNames().Single());
    }

    [Fact]
    public void Non_repeating_play_with_one_usable_clip_plays_as_an_ordinary_play()
    {
        _scene.Start(SoundScene.Entry("Solo", SoundScene.Clip("only")));

        // Excluding the last clip would leave nothing to play, so a single clip simply repeats,
        // and no last name is saved.
        SoundPlayer.PlayNotRepeatSoundFx("Solo");
        SoundPlayer.PlayNotRepeatSoundFx("Solo");

        Assert.Equal(new[] { "only", "only" }, _scene.PlayedNames());
        Assert.False(_scene.Settings.HasKey(SoundSystem.OldSoundNameKey("Solo")));
    }

    [Fact]
    public void Unplayed_play_called_every_frame_restarts_a_clip_only_after_it_has_finished()
    {
        _scene.Start(SoundScene.Entry("Engine", SoundScene.Clip("hum", 0.5f)));
        var starts = new List<int>();

        for (var frame = 0; frame < 90; frame++)
        {
            // A growing count of created objects is the sign that this call started a clip rather
            // than finding one still playing.
            var before = _scene.Factory.Created.Count;
            SoundPlayer.PlayNotPlaying("Engine");
            if (_scene.Factory.Created.Count > before)
            {
                starts.Add(frame);
            }

            _scene.World.Run(1);
        }

        // A 0.5 s clip lasts 30 frames, so starts fall at frame 0, at 30 or 31, and between 60 and
        // 62. A fourth could come at frame 90 at the earliest, after the loop has ended.
        Assert.Equal(3, starts.Count);
        Assert.Equal(0, starts[0]);
        Assert.InRange(starts[1], 30, 31);
        Assert.InRange(starts[2] - starts[1], 30, 31);
    }

    [Fact]
    public void A_loop_starts_once_per_name_and_stops_by_name()
    {
        _scene.Start(SoundScene.Entry("Rain", SoundScene.Clip("rain", 0.2f)));

        SoundPlayer.PlayLoopFX("Rain");
        SoundPlayer.PlayLoopFX("Rain");
        var loop = Assert.Single(_scene.Factory.Created);
        Assert.True(loop.AudioSource!.Loop);

        // Five times the length of the clip, so only looping can keep it playing.
        _scene.RunSeconds(1);
        Assert.True(loop.AudioSource.IsPlaying);

        SoundPlayer.StopLoopFX("Rain");
        // The stopped object is checked after a frame has run, which gives its destruction time to
        // take effect.
        _scene.World.Run(1);
        Assert.False(EngineObject.IsAlive(loop));

        // Starting again creates a second object, so stopping must also have cleared the name's
        // running loop.
        SoundPlayer.PlayLoopFX("Rain");
        Assert.Equal(2, _scene.Factory.Created.Count);
    }

    [Fact]
    public void A_loop_destroyed_by_something_else_can_be_started_again()
    {
        _scene.Start(SoundScene.Entry("Rain", SoundScene.Clip("rain", 0.2f)));
        SoundPlayer.PlayLoopFX("Rain");
        // Goes around StopLoopFX, so the system is not told; the next PlayLoopFX has to notice
        // that its loop is dead instead of treating the name as still playing.
        SceneObject.Destroy(_scene.Factory.Created[0].SceneObject);
        _scene.World.Run(1);

        SoundPlayer.PlayLoopFX("Rain");

        Assert.Equal(2, _scene.Factory.Created.Count);
        Assert.True(_scene.Factory.Created[1].AudioSource!.IsPlaying);
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_the_completion_action_still_runs()
    {
        _scene.Start(SoundScene.Entry("Click", SoundScene.Clip("click")));
        SoundPlayer.SoundEnabled = false;
        // The default of -1 separates a saved 0 from a key that was never written.
        Assert.Equal(0, _scene.Settings.GetInt(SoundPlayer.SoundActiveKey, -1));

        var completed = 0;
        SoundPlayer.PlaySoundFx("Click");
        SoundPlayer.PlayLoopFX("Click");
        SoundPlayer.PlayNotPlaying("Click");
        // The action runs within the call, with no frame in between, so code waiting on it goes on
        // even when sound is off.
        SoundPlayer.PlayCoroSoundFX("Click", () => completed++);

        Assert.Empty(_scene.Factory.Created);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Completion_action_runs_when_the_sound_has_finished_the_same_headless_as_with_a_device()
    {
        _scene.Start(SoundScene.Entry("Win", SoundScene.Clip("fanfare", 0.5f)));
        // Stands for "not run yet"; the check after 0.4 s relies on it, as the clip still has 0.1
        // s to go.
        var completedAt = -1.0;

        SoundPlayer.PlayCoroSoundFX("Win", () => completedAt = _scene.World.Clock.UnscaledTime);
        _scene.RunSeconds(0.4);
        Assert.Equal(-1.0, completedAt);
        _scene.RunSeconds(0.3);

        // The action may come up to one and a half frames after the clip's end, that is between
        // 0.5 and 0.525 s.
        Assert.InRange(completedAt, 0.5, 0.5 + 1.5 / 60);
    }

    [Fact]
    public void Completion_runs_at_once_for_an_unknown_name_or_without_a_sound_system()
    {
        var completed = 0;
        // Nothing is registered yet, so this covers the missing system, and the later call with
        // "Missing" covers the unknown name. No frame runs, so both actions must run inside their
        // calls.
        SoundPlayer.PlayCoroSoundFX("Win", () => completed++);
        Assert.Null(SoundPlayer.GetContainer("Win"));

        _scene.Start(SoundScene.Entry("Win", SoundScene.Clip("fanfare")));
        SoundPlayer.PlayCoroSoundFX("Missing", () => completed++);

        Assert.Equal(2, completed);
    }

    [Fact]
    public void Sound_objects_follow_the_sound_switch_when_the_events_are_raised()
    {
        _scene.Start(SoundScene.Entry("Rain", SoundScene.Clip("rain")));
        SoundPlayer.PlayLoopFX("Rain");
        var loop = _scene.Factory.Created.Single();
        Assert.False(loop.AudioSource!.Mute);
        var order = new List<string>();
        SoundPlayer.UpdateMusic += () => order.Add("music");
        SoundPlayer.UpdateSound += () => order.Add("sound");

        SoundPlayer.SoundEnabled = false;
        // Changing the switch does not touch sounds already playing; they are muted when
        // InvokeEvents raises the events, music first and then sound.
        Assert.False(loop.AudioSource.Mute);
        SoundPlayer.InvokeEvents();

        Assert.True(loop.AudioSource.Mute);
        Assert.Equal(new[] { "music", "sound" }, order);
    }

    [Fact]
    public void A_destroyed_sound_system_leaves_the_facade_silent()
    {
        var system = _scene.Start(SoundScene.Entry("Click", SoundScene.Clip("click")));
        SceneObject.Destroy(system.SceneObject);
        // Lets the destruction take effect; after it the facade must no longer hold the system,
        // and completion actions run at once.
        _scene.World.Run(1);

        SoundPlayer.PlaySoundFx("Click");
        var completed = false;
        SoundPlayer.PlayCoroSoundFX("Click", () => completed = true);

        Assert.Empty(_scene.Factory.Created);
        Assert.True(completed);
        Assert.Null(SoundPlayer.SoundSystem);
    }

    [Fact]
    public void Authored_play_sound_callbacks_reach_the_sound_system()
    {
        _scene.Start(SoundScene.Entry("Click", SoundScene.Clip("click")));

        // Asks the world for the service by interface instead of using the facade; the recording
        // factory shows that the call ends in the same sound system.
        _scene.World.GetService<INamedSoundPlayer>()!.PlaySound("Click");

        Assert.Equal(new[] { "click" }, _scene.PlayedNames());
    }

    [Fact]
    public void Initialize_registers_the_first_sound_system_of_the_scene()
    {
        var system = _scene.Start(SoundScene.Entry("Click", SoundScene.Clip("click")));
        // Drops the registration but leaves the system's object in the scene, so Initialize has to
        // find it there.
        SoundPlayer.Reset();
        Assert.Null(SoundPlayer.SoundSystem);

        SoundPlayer.Initialize();

        Assert.Same(system, SoundPlayer.SoundSystem);
    }

    [Fact]
    public void A_clip_loop_by_clip_fails_plainly()
    {
        var system = _scene.Start();
        Assert.Throws<NotImplementedException>(() => system.PlayLoopFx(SoundScene.Clip("x").Clip, "x", 1f));
    }

    [Fact]
    public void A_pooled_one_shot_is_parked_after_its_clip_and_plays_the_next_sound()
    {
        var pool = _scene.StartPooled(SoundScene.Entry("Click", SoundScene.Clip("click", 0.5f)), SoundScene.Entry("Boom", SoundScene.Clip("boom", 0.2f)));

        // Called on the system because this method returns the sound object, which is needed to
        // follow it through parking. The explicit volume of 0.4 lets the check further down show
        // that a reused object takes the volume of its new sound.
        var first = _scene.System!.PlaySoundFxReturn(_scene.System.GetRandomSound("Click")!.Clips![0]!.Clip, 0.4f)!;
        _scene.RunSeconds(0.55);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.ParkedCount);

        _scene.RunSeconds(0.1);
        // Parking deactivates the object without destroying it, and LiveSounds no longer lists it.
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(EngineObject.IsAlive(first));
        Assert.Equal(1, pool.ParkedCount);
        Assert.Empty(_scene.LiveSounds());

        SoundPlayer.PlaySoundFx("Boom");
        var second = Assert.Single(_scene.LiveSounds());
        Assert.Same(first, second);
        Assert.True(second.AudioSource!.IsPlaying);
        Assert.Equal("boom", second.AudioSource.Clip!.Name);
        Assert.Equal(SoundEntry.DefaultVolume, second.AudioSource.Volume);
        _scene.RunSeconds(0.35);
        // Still one, not two: the same object went out for "boom" and came back.
        Assert.Equal(1, pool.ParkedCount);
    }

    [Fact]
    public void Overlapping_pooled_sounds_each_get_an_object_and_a_stopped_loop_is_not_parked()
    {
        var pool = _scene.StartPooled(SoundScene.Entry("Click", SoundScene.Clip("click", 0.2f)), SoundScene.Entry("Rain", SoundScene.Clip("rain", 0.2f)));

        SoundPlayer.PlaySoundFx("Click");
        SoundPlayer.PlaySoundFx("Click");
        SoundPlayer.PlayLoopFX("Rain");
        // The second click starts while the first is still playing, so it cannot share its object:
        // two clicks and one loop make three.
        Assert.Equal(3, _scene.LiveSounds().Count);
        _scene.RunSeconds(0.5);
        Assert.Equal(2, pool.ParkedCount);
        var loop = Assert.Single(_scene.LiveSounds());
        Assert.True(loop.AudioSource!.Loop);

        SoundPlayer.StopLoopFX("Rain");
        _scene.World.Run(1);
        Assert.False(EngineObject.IsAlive(loop));
        // The loop's object was destroyed on stopping, so only the two clicks are parked.
        Assert.Equal(2, pool.ParkedCount);
    }

    [Fact]
    public void A_pooled_sound_muted_while_parked_plays_heard_when_sound_is_back_on()
    {
        _scene.StartPooled(SoundScene.Entry("Click", SoundScene.Clip("click", 0.2f)));
        SoundPlayer.PlaySoundFx("Click");
        _scene.RunSeconds(0.5);
        // The switch goes off and on while the sound object is parked; when it is reused it must
        // follow the current setting, not one from its time in the pool.
        SoundPlayer.SoundEnabled = false;
        SoundPlayer.SoundEnabled = true;

        SoundPlayer.PlaySoundFx("Click");

        Assert.False(Assert.Single(_scene.LiveSounds()).AudioSource!.Mute);
    }

    [Fact]
    public void Pooled_one_shots_allocate_nothing_once_the_pool_is_warm()
    {
        _scene.StartPooled(SoundScene.Entry("Click", SoundScene.Clip("click", 0.2f)));
        // Warm-up rounds: the first creates the sound object, and later ones reuse it, so one-time
        // allocations are over before the count begins.
        for (var i = 0; i < 3; i++)
        {
            SoundPlayer.PlaySoundFx("Click");
            _scene.RunSeconds(0.5);
        }

        // Counts only this thread's allocations, so background threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            SoundPlayer.PlaySoundFx("Click");
            _scene.RunSeconds(0.5);
        }

        // Covers 20 plays and the 600 frames run between them, so an allocation in any per-frame
        // step on this thread fails the test too.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
