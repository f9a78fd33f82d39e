/*
 * Checks how ClipPlayer starts, queues and replaces clips, observed through the state name of its
 * Animator and the position of its object. NewPlayer builds a world and a player holding two
 * clips; each test then counts frames of 1/60 second around the end of a one-second clip. Clips
 * are addressed by name, such as "move2" for MoveX(2f) and "hold5" for HoldX(5f).
 */
using Warband.Engine.Animation;
using static Warband.Engine.Tests.Animation.AnimationFixtures;

namespace Warband.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (World World, ClipPlayer Player) NewPlayer(AnimationClip first, AnimationClip second, bool playAutomatically = true)
    {
        var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var obj = new SceneObject("Chest");
        // Kept inactive until the clips and the flag are set, because adding a component to an
        // active object runs its creation hooks at once, before there is a clip to play.
        obj.SetActive(false);
        var player = obj.AddComponent<ClipPlayer>();
        player.Clips = new[] { first, second };
        player.Clip = first;
        player.PlayAutomatically = playAutomatically;
        obj.SetActive(true);
        return (world, player);
    }

    [Theory]
    [InlineData(true, "move2")]
    [InlineData(false, "")]
    public void The_default_clip_plays_from_creation_only_when_asked(bool playAutomatically, string expected)
    {
        var (world, player) = NewPlayer(MoveX(2f), HoldX(5f), playAutomatically);
        using var _ = world;

        world.Run(30);

        Assert.Equal(expected, player.Animator!.CurrentStateName);
        // Thirty frames are half of the one-second move to 2, hence X is 1.
        Assert.Equal(playAutomatically ? 1f : 0f, player.Transform.Position.X, 3);
        Assert.Equal(playAutomatically, player.IsPlaying);
    }

    [Fact]
    public void A_queued_cross_fade_waits_for_the_playing_clip_to_end()
    {
        var (world, player) = NewPlayer(MoveX(2f), HoldX(5f));
        using var _ = world;
        world.Run(10);

        player.CrossFadeQueued("hold5", 0f);
        // Frame 50 of 60, so the first clip is still playing; the 12 frames below pass its end.
        world.Run(40);
        Assert.Equal("move2", player.Animator!.CurrentStateName);

        world.Run(12);
        Assert.Equal("hold5", player.Animator.CurrentStateName);
        Assert.Equal(5f, player.Transform.Position.X, 4);
    }

    [Fact]
    public void A_queued_cross_fade_after_a_looping_clip_starts_at_the_end_of_its_pass()
    {
        var (world, player) = NewPlayer(HoldX(1f, length: 1f, loop: true), MoveX(3f));
        using var _ = world;
        // Frame 75 is 15 frames into the second pass, which ends at frame 120. After 40 more (115)
        // the loop still plays, and after another 10 (125) the queued clip has taken over.
        world.Run(75);

        player.CrossFadeQueued("move3", 0f);
        world.Run(40);
        Assert.Equal("hold1", player.Animator!.CurrentStateName);

        world.Run(10);
        Assert.Equal("move3", player.Animator.CurrentStateName);
    }

    [Fact]
    public void Play_by_name_switches_at_once_and_drops_the_queued_fade()
    {
        var (world, player) = NewPlayer(MoveX(2f), HoldX(5f), playAutomatically: false);
        using var _ = world;
        // Nothing is playing, so the queued clip has nothing to wait for and starts in the next
        // frame.
        player.CrossFadeQueued("hold5", 0f);
        world.Run(1);
        Assert.Equal("hold5", player.Animator!.CurrentStateName);

        player.Play("move2");
        player.CrossFadeQueued("hold5", 0f);
        player.Play("move2");
        // Ninety frames run well past the 60-frame clip, so a queued fade that survived Play would
        // have moved the object to 5.
        world.Run(90);

        Assert.Equal("move2", player.Animator.CurrentStateName);
        Assert.Equal(2f, player.Transform.Position.X, 4);
    }
}
