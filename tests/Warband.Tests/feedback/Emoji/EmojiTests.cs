/*
 * Checks how emoji pictures are drawn at random without early repeats. An EmojiContainer serves
 * one occasion, takes its pictures from the config and keeps a history of recent draws to leave
 * out of the next one. The constructor writes a config with a history of three and lists of four,
 * two, six and no pictures, which puts lists on either side of the history's size. Tests build a
 * container of their own or use the shared ones that EmojiLogic hands out per occasion.
 */
using Core.Emoji;
using Warband.Engine.Rendering;
using Warband.Engine.Timing;

namespace Warband.Tests.Feedback.Emoji;

[Collection("Game statics")]
public sealed class EmojiTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own world; the field is set
    /// before the constructor body writes the config into it.
    /// </summary>
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public EmojiTests()
    {
        _game.Write("Configs/EmojiConfig", """
            {
              "$type": "Core.Emoji.EmojiConfig",
              "StackSize": 3,
              "popup": ["a", "b", "c", "d"],
              "stepThree": ["a", "b"],
              "stepFour": ["a", "b", "c", "d", "e", "f"],
              "returnPillow": []
            }
            """);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(EmojiType.Popups, 4)]
    [InlineData(EmojiType.Step4, 6)]
    public void Pictures_do_not_repeat_within_the_history_while_there_are_more_pictures_than_it_holds(EmojiType type, int pictures)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var container = new EmojiContainer(type);
            var random = new RandomSource(seed);
            var shown = Enumerable.Range(0, 40).Select(_ => container.GetSprite(random)!.Name).ToList();

            for (var i = 0; i < shown.Count; i++)
            {
                // Holds up to three names shown just before picture i: for i = 1 that is entry 0,
                // for i = 5 entries 2, 3 and 4.
                var window = shown.Skip(Math.Max(0, i - 3)).Take(Math.Min(i, 3)).ToList();
                Assert.DoesNotContain(shown[i], window);
            }

            // After 40 draws the history is still capped at the configured StackSize.
            Assert.Equal(3, container.EmojisInJob.Count);
            Assert.True(shown.Distinct().Count() <= pictures);
        }
    }

    [Fact]
    public void Four_pictures_and_a_history_of_three_give_four_different_pictures_in_four_calls()
    {
        var container = new EmojiContainer(EmojiType.Popups);

        // A new source with the same seed on each call repeats the same random values, so the
        // pictures can differ only because the history shrinks the choice from four to three, two
        // and one.
        var shown = Enumerable.Range(0, 4).Select(_ => container.GetSprite(new RandomSource(7))!.Name).ToList();

        Assert.Equal(4, shown.Distinct().Count());
    }

    [Fact]
    public void With_fewer_pictures_than_the_history_the_whole_list_is_drawn_from()
    {
        var container = new EmojiContainer(EmojiType.Step3);
        var random = new RandomSource(3);

        var first = container.GetSprite(random)!.Name;
        var second = container.GetSprite(random)!.Name;
        // Both pictures are now in the history, so leaving them out would leave nothing; the draw
        // falls back to the whole list and repeats one. The history then holds three entries from
        // two pictures.
        var third = container.GetSprite(random);

        Assert.NotEqual(first, second);
        Assert.NotNull(third);
        Assert.Contains(third!.Name, new[] { "a", "b" });
        Assert.Equal(3, container.EmojisInJob.Count);
    }

    [Fact]
    public void An_empty_list_gives_no_picture_and_an_unknown_occasion_fails_out_of_range()
    {
        Assert.Null(EmojiLogic.ReturnPillowEmoji.GetSprite(new RandomSource(1)));
        Assert.Empty(EmojiLogic.ReturnPillowEmoji.EmojisInJob);

        // No occasion has the value 9; the lambda covers both the lookup and the reading of
        // Sprites, so either may throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => EmojiLogic.Of((EmojiType)9).Sprites);
    }

    [Fact]
    public void Each_occasion_has_one_container_of_its_type()
    {
        Assert.Same(EmojiLogic.PopupEmoji, EmojiLogic.Of(EmojiType.Popups));
        Assert.Equal(EmojiType.Step3, EmojiLogic.ThreeEmoji.Type);
        Assert.Equal(EmojiType.Step4, EmojiLogic.FourEmoji.Type);
        Assert.Equal(EmojiType.ReturnPillow, EmojiLogic.ReturnPillowEmoji.Type);
        Assert.Equal(new[] { "a", "b" }, EmojiLogic.ThreeEmoji.Sprites.Select(s => s.Name));
        Assert.Equal(3, EmojiContainer.Count);
        Assert.IsType<SpriteInfo>(EmojiLogic.PopupEmoji.Sprites[0]);
    }
}
