/*
 * Steps a World by hand and records the frame number at each trim, showing that building a level
 * only requests one and the next frame performs it.
 */
using Brackwell.Core.Runtime.Levels;
using Warband.App;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Foundation;

namespace Warband.Play.Tests.Reliability;

[Collection("Game statics")]
public sealed class LevelMemoryTrimTests
{
    [Fact]
    public void Memory_is_trimmed_once_at_the_start_of_the_frame_after_each_built_level()
    {
        GameStatics.ResetAll();
        try
        {
            using var world = new World();
            world.Scenes.LoadEmpty("Test");
            var trims = new List<int>();
            using var trim = LevelMemoryTrim.Install(world, () => trims.Add(world.Clock.FrameCount));
            var level = new GeneratedLevelData();

            world.Run(3);
            LevelManager.Generate(level);
            Assert.Empty(trims);
            world.Run(4);
            LevelManager.Generate(level);
            LevelManager.Generate(level);
            world.Run(2);

            // Three frames pass before the first level, so its trim falls in frame 4. Four more
            // end at 7, and the two levels built there share one trim in frame 8.
            Assert.Equal(new[] { 4, 8 }, trims);
            Assert.Equal(2, trim.Trims);
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }
}
