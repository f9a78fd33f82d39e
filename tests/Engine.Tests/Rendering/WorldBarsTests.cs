/*
 * Checks that WorldBars keeps its handles valid while bars are added, removed and moved by growth.
 * A handle from Add is the key for SetAmount, SetShown and Remove, while Anchors and Offsets are
 * read by slot, and a bar has the same slot in both.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Rendering;

public class WorldBarsTests
{
    [Fact]
    public void Handles_keep_their_bar_while_others_are_removed_and_added_again()
    {
        using var world = TestWorld.Create();
        var bars = WorldBars.Of(world);
        var anchors = Enumerable.Range(0, 5).Select(i => new SceneObject("a" + i).Transform).ToArray();
        var handles = anchors.Select((a, i) => bars.Add(a, new Vector3(0, i, 0), new Vector2(1, 0.1f), 0.01f, Color.Black, Color.Red)).ToArray();
        for (var i = 0; i < handles.Length; i++)
        {
            // Amounts 0 to 0.4 differ per bar, so a handle that leads to the wrong bar shows.
            bars.SetAmount(handles[i], i / 10f);
        }

        bars.Remove(handles[1]);
        bars.Remove(handles[4]);
        var again = bars.Add(anchors[1], new Vector3(0, 9, 0), new Vector2(1, 0.1f), 0.01f, Color.Black, Color.Red);
        bars.SetShown(handles[2], false);
        // Above the full amount, so it must be held at 1.
        bars.SetAmount(handles[3], 5f);

        Assert.Equal(4, bars.Count);
        Assert.Equal(new[] { 0f, 0.2f, 1f }, new[] { handles[0], handles[2], handles[3] }.Select(bars.AmountOf));
        Assert.Equal(new[] { true, false, true, true }, new[] { handles[0], handles[2], handles[3], again }.Select(bars.IsShown));
        // Nothing set this amount: a new bar starts full and shown, with nothing left over from a
        // removed one.
        Assert.Equal(1f, bars.AmountOf(again));
        // The slot is looked up by anchor because a handle need not equal it.
        var slotOfAgain = bars.Anchors.ToArray().ToList().IndexOf(anchors[1]);
        Assert.Equal(new Vector3(0, 9, 0), bars.Offsets[slotOfAgain]);
        Assert.Equal(new HashSet<Transform?>(new[] { anchors[0], anchors[1], anchors[2], anchors[3] }), bars.Anchors.ToArray().ToHashSet());
    }

    [Fact]
    public void The_list_grows_past_its_first_size_and_keeps_every_bar()
    {
        using var world = TestWorld.Create();
        var bars = WorldBars.Of(world);
        var handles = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            handles.Add(bars.Add(new SceneObject("a").Transform, Vector3.Zero, Vector2.One, 0f, Color.Black, Color.White));
            // Set right after adding and read after all 200 are in, so the values must survive
            // growth. They stay below 1, the amount of a new bar.
            bars.SetAmount(handles[^1], i / 200f);
        }

        Assert.Equal(200, bars.Count);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(i / 200f, bars.AmountOf(handles[i])));
    }
}
