/*
 * Checks the shipped sound content rather than sounds made in code. The constructor builds a world
 * and registers the content database as its service, after which one test looks up library entries
 * by name and the other instantiates the sound system template and plays through it.
 */
using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Sound.Runtime.Music;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Feedback.Sound;

/// <summary>The sound library and the sound system template shipped in content/.</summary>
[Collection("Game statics")]
public sealed class ShippedSoundTests : IDisposable
{
    private readonly GameTestWorld _game;
    private readonly ContentDatabase _content;

    public ShippedSoundTests()
    {
        // SoundPlayer is static, so state left by an earlier test is cleared before the world is
        // built, and cleared again after the world is disposed.
        SoundPlayer.Reset();
        _game = new GameTestWorld().WithEmptyScene();
        _content = new ContentDatabase(_game.World, GameTestWorld.GameContentRoot);
        _game.World.SetService(_content);
    }

    public void Dispose()
    {
        _game.Dispose();
        SoundPlayer.Reset();
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Win")]
    [InlineData("Lose")]
    [InlineData("EnemyHit")]
    [InlineData("EnemyDie")]
    [InlineData("Upgrade_Successful")]
    [InlineData("Shot")]
    public void Every_name_the_game_plays_has_a_valid_entry_with_synthesized_clips(string name)
    {
        var config = (SoundConfig)ObjectConfig.GetConfig(typeof(SoundConfig));

        var entries = config.GetAllSound().Where(e => e.Key == name).ToList();

        // Needed because Assert.All passes on an empty list, so a missing name would otherwise go
        // unnoticed.
        Assert.NotEmpty(entries);
        Assert.All(entries, entry =>
        {
            Assert.True(entry.IsValid());
            Assert.InRange(entry.Volume, 0f, 1f);
            // One nonzero sample is enough to show that synthesis gave more than silence.
            Assert.All(entry.Clips!, clip => Assert.True(clip!.Clip.Length > 0f && clip.Clip.Samples.Any(s => s != 0)));
        });
    }

    [Fact]
    public void The_sound_system_template_plays_from_the_library_and_loops_its_music()
    {
        var template = _content.LoadTemplate("Templates/Sound/SoundSystem")!;

        var system = SceneObject.Instantiate(template).GetComponent<SoundSystem>()!;
        _game.World.Run(1);

        Assert.Same(system, SoundPlayer.SoundSystem);
        var completed = false;
        SoundPlayer.PlayCoroSoundFX("Click", () => completed = true);
        Assert.Single(_game.World.FindAll<SoundFx>());
        // Ten frames of 1/60 s are about 0.17 s, so the shipped click has to finish within that
        // time for the callback to have run.
        _game.World.Run(10);
        Assert.True(completed);

        var music = BackgroundMusic.Instance!;
        // The music object is expected as a direct child of the system's object, so moving it in
        // the template breaks this check.
        Assert.Same(system.SceneObject, music.SceneObject.Transform.Parent!.SceneObject);
        Assert.True(music.Source.IsPlaying);
        Assert.True(music.Source.Loop);
        Assert.Equal("music_loop", music.Source.Clip!.Name);
    }
}
