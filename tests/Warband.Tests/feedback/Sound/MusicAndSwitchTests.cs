/*
 * Covers the sound and music switches of SoundPlayer and how they reach audio sources. The
 * switches live as integers in the settings store; music follows a change at once, and newly
 * created music or sound objects read the stored state as they start. SoundScene supplies a fresh
 * world and store for each test.
 */
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Sound.Runtime.Music;
using Warband.Engine;

namespace Warband.Tests.Feedback.Sound;

[Collection("Game statics")]
public sealed class MusicAndSwitchTests : IDisposable
{
    private readonly SoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Music is set before activation, so the component finds its two-second clip when it wakes and
    /// starts playing.
    /// </summary>
    private static BackgroundMusic CreateMusic()
    {
        var obj = new SceneObject("Music");
        obj.SetActive(false);
        var music = obj.AddComponent<BackgroundMusic>();
        music.Music = SoundScene.Clip("theme", 2f);
        obj.SetActive(true);
        return music;
    }

    [Fact]
    public void Switches_default_to_on_and_are_stored_as_ints()
    {
        Assert.True(SoundPlayer.SoundEnabled);
        Assert.True(SoundPlayer.MusicEnabled);

        SoundPlayer.SoundEnabled = false;
        SoundPlayer.MusicEnabled = false;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _scene.Settings.GetInt("Sound_Enabled", -1));
        Assert.Equal(0, _scene.Settings.GetInt("Music_Enabled", -1));
        Assert.False(SoundPlayer.SoundEnabled);

        SoundPlayer.SoundEnabled = true;
        Assert.Equal(1, _scene.Settings.GetInt("Sound_Enabled", -1));
        // A stored 2 reads as off, so the getter is not a mere test for nonzero.
        _scene.Settings.SetInt("Sound_Enabled", 2);
        Assert.False(SoundPlayer.SoundEnabled);
    }

    [Fact]
    public void Background_music_loops_and_music_off_mutes_it_at_once()
    {
        var music = CreateMusic();
        Assert.Same(music, BackgroundMusic.Instance);
        Assert.True(music.Source.IsPlaying);
        Assert.True(music.Source.Loop);
        Assert.False(music.Source.Mute);

        SoundPlayer.MusicEnabled = false;
        Assert.True(music.Source.Mute);

        SoundPlayer.MusicEnabled = true;
        Assert.False(music.Source.Mute);
        // Three seconds outlast the two-second clip, so still playing proves the loop.
        _scene.RunSeconds(3);
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void Music_created_while_music_is_off_starts_muted()
    {
        // Writes the store directly, bypassing the MusicEnabled setter, so the mute can come only
        // from reading the setting at start.
        _scene.Settings.SetInt(SoundPlayer.MusicActiveKey, 0);

        var music = CreateMusic();

        Assert.True(music.Source.Mute);
    }

    [Fact]
    public void A_sound_object_created_while_sound_is_off_is_muted()
    {
        _scene.Start(SoundScene.Entry("Rain", SoundScene.Clip("rain")));
        var fx = SceneObject.Instantiate(_scene.Template.GetComponent<SoundFx>()!);
        Assert.False(fx.AudioSource!.Mute);

        SoundPlayer.SoundEnabled = false;
        var muted = SceneObject.Instantiate(_scene.Template.GetComponent<SoundFx>()!);

        Assert.True(muted.AudioSource!.Mute);
    }
}
