/*
 * Plays the same battle twice, once plain and once with a padding, and compares the two records.
 * Play copies the shipped content into a context of its own, adds the padding, hooks the events,
 * starts the game and steps frames until a win or a loss. Times are kept relative to the first
 * stage or to the current one, so a later start alone does not count as a difference. The hooks
 * have to be in place before GameSetup.Start, or the first stage would be missed.
 */
using Core.Damagables;
using EventSystem.Runtime.Core.Managers;
using Warband.Boot;
using Warband.Core;
using Warband.Core.Stages;
using Warband.Engine.Data;

namespace Warband.Tests.Battle.Stages;

/// <summary>
/// The shipped first level fought with the auto-start of stages after starts that differ before the battle: the
/// loading screen reads about two content files a frame, so more files mean more frames before the first stage, and
/// menus and looks draw from the engine's shared random source. None of it may change the fight.
/// </summary>
[Collection("Game statics")]
public sealed class LoadingIndependenceTests
{
    /// <summary>
    /// Ways to disturb the start; a null padding stands for the undisturbed run. At about two files
    /// a frame, twelve files delay the first stage by about six frames.
    /// </summary>
    public enum Padding
    {
        ThreeIconFiles,
        OneConfigFile,
        TwelveFiles,
        DrawsFromTheSharedRandomSource,
    }

    [Theory]
    [InlineData(Padding.ThreeIconFiles)]
    [InlineData(Padding.OneConfigFile)]
    [InlineData(Padding.TwelveFiles)]
    [InlineData(Padding.DrawsFromTheSharedRandomSource)]
    public void The_first_level_is_fought_the_same_whatever_came_before_the_battle(Padding padding)
    {
        var plain = Play(padding: null);
        var padded = Play(padding);

        // Guards against an empty comparison: a padding must shift either the first stage's frame
        // or the next shared draw, otherwise equal battles would prove nothing.
        Assert.True(
            plain.SpawnFrame != padded.SpawnFrame || plain.SharedDrawAtSpawn != padded.SharedDrawAtSpawn,
            "the padding changed nothing before the battle, so the test shows nothing");
        Assert.NotEmpty(plain.Deaths);
        Assert.Equal(plain.Outcome, padded.Outcome);
        Assert.Equal(plain.StageStarts, padded.StageStarts);
        Assert.Equal(plain.Deaths, padded.Deaths);
    }

    /// <summary>
    /// SpawnFrame and SharedDrawAtSpawn describe the state before the fight and are expected to
    /// differ; Outcome, StageStarts and Deaths must match.
    /// </summary>
    private sealed record Battle(int SpawnFrame, uint SharedDrawAtSpawn, string Outcome, List<string> StageStarts, List<string> Deaths);

    private static Battle Play(Padding? padding)
    {
        using var game = new BattleTestContext();
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game.ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        var icon = File.ReadAllText(Path.Combine(ContentDatabase.DefaultRoot, "Icons", "coin.json"));
        switch (padding)
        {
            case Padding.ThreeIconFiles:
                for (var i = 0; i < 3; i++)
                {
                    game.Write($"Icons/padding_icon_{i}", icon);
                }

                break;
            case Padding.OneConfigFile:
                game.Write("Configs/PaddingConfig", "{}");
                break;
            case Padding.TwelveFiles:
                for (var i = 0; i < 12; i++)
                {
                    game.Write($"Icons/padding_many_{i}", icon);
                }

                break;
            case Padding.DrawsFromTheSharedRandomSource:
                for (var i = 0; i < 1000; i++)
                {
                    // Advances the shared source by 1000 draws without adding a file, so
                    // SharedDrawAtSpawn can differ even if the spawn frame does not.
                    game.World.Random.NextUInt();
                }

                break;
        }

        var wins = 0;
        var fails = 0;
        var spawnFrame = -1;
        var stageSpawn = 0;
        var sharedDraw = 0u;
        var stageStarts = new List<string>();
        var deaths = new List<string>();
        var watched = new HashSet<Damageable>();
        EventManager.Add(GameStatesEM.OnWin, () => wins++);
        EventManager.Add(GameStatesEM.OnFail, () => fails++);
        EventManager.Add(RuntimeStagesStates.InitStage, () =>
        {
            stageSpawn = game.World.Clock.FrameCount;
            // Only the first InitStage sets the origin and samples the shared source; later stages
            // just move stageSpawn.
            if (spawnFrame < 0)
            {
                spawnFrame = stageSpawn;
                sharedDraw = game.World.Random.NextUInt();
            }

            stageStarts.Add($"{LevelStateMachine.Instance!.CurrentStageIndex}@{stageSpawn - spawnFrame}");
        });
        Damageable.OnCreateGlobal += body =>
        {
            // A body announced more than once is subscribed once, so its death gives a single
            // entry.
            if (watched.Add(body))
            {
                body.OnDeathDamagable += dead =>
                {
                    var at = dead.Transform.Position;
                    // With stage 1 begun at frame 100, a death at frame 340 is written as "1+240",
                    // followed by team, name and position to three decimals.
                    deaths.Add($"{LevelStateMachine.Instance!.CurrentStageIndex}+{game.World.Clock.FrameCount - stageSpawn} {dead.CurrentTeam} {dead.SceneObject.Name} ({at.X:F3}, {at.Z:F3})");
                };
            }
        };
        StageAutoStart.InstallOnGameScene(game.World);
        GameSetup.Start(game.World, GameSetup.HookAssemblies());
        // Stops after 14400 frames at the latest, so an undecided battle ends as "0 won, 0 lost"
        // instead of hanging.
        for (var frame = 0; frame < 240 * 60 && wins == 0 && fails == 0; frame++)
        {
            game.Frames(1);
        }

        Assert.Null(game.World.FatalError);
        return new Battle(spawnFrame, sharedDraw, $"{wins} won, {fails} lost after {game.World.Clock.FrameCount - spawnFrame} frames", stageStarts, deaths);
    }
}
