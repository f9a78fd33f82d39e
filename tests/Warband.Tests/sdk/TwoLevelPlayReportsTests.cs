using Warband.Boot;
using Warband.DevConsole;
using Warband.Engine.Data;
using Warband.Engine.Input;
using Warband.Engine.Ui;
using Warband.Meta;

namespace Warband.Tests.Sdk;

/// <summary>
/// Two levels of the shipped game played headless through its own popups and keys, ended from the developer console:
/// the reports file gets one start and one finish a level and one line an upgrade, and nothing else.
/// </summary>
[Collection("Game statics")]
public sealed class TwoLevelPlayReportsTests : SdkContext
{
    private ScriptedInput _input = null!;

    [Fact]
    public void Two_levels_write_a_start_and_a_finish_each_and_a_line_per_upgrade()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        World.Application.IsDebugBuild = true;
        _input = new ScriptedInput(World);
        GameSetup.Start(World, GameSetup.HookAssemblies());
        Frames(300);
        Click("Accept Button");
        Frames(30);

        // A first launch offers the daily reward before the start popup: claim it, then close it.
        Click("Collect");
        Frames(5);
        Click("Collect");
        Frames(30);
        Assert.Contains(World.FindAll<Button>(), b => b.SceneObject.Name == "Fight Button" && b.IsInteractable());

        Press(Key.Space);
        Frames(30);
        _input.Click(new System.Numerics.Vector2(270, 300));
        Console("win");
        Frames(90);
        Resources.Load<InfinityUpgradesSO>("Upgrades/Damage")!.Upgrade();
        Resources.Load<InfinityUpgradesSO>("Upgrades/SwordsmenCount")!.Upgrade();
        Click("Next Button");
        Frames(60);

        // After a win the upgrade choice opens before the next level.
        Click("Slot 1");
        Frames(120);

        Press(Key.Space);
        Frames(30);
        Console("lose");
        Frames(120);

        Assert.Null(World.FatalError);
        // The shipped list starts with the tutorial, so the second level played is the first main level: id 1.
        // Two upgrades bought from the console, one taken in the upgrade choice (its offer is drawn at random).
        var summary = ReportSummary();
        Assert.Equal(7, summary.Count);
        Assert.Equal(new[] { "started 0", "finished 0 win", "upgrade Damage 0 buy", "upgrade SwordsmenCount 0 buy" }, summary.Take(4));
        Assert.Matches("^upgrade [A-Za-z]+ 0 buy$", summary[4]);
        Assert.Equal(new[] { "started 1", "finished 1 lose" }, summary.Skip(5));
        Assert.Equal(1, Brackwell.Core.Runtime.Levels.LevelManager.LastOpenedLevelIndex);
    }

    private void Console(string line)
    {
        Press(Key.BackQuote);
        _input.Type(line).Frame();
        Press(Key.Enter);
        Press(Key.BackQuote);
        Assert.Contains("> " + line, DeveloperConsole.Current!.LogLines);
    }

    private void Click(string name)
    {
        var button = World.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsInteractable());
        Assert.True(button != null, $"no {name} among {string.Join(", ", World.FindAll<Button>().Where(b => b.IsInteractable()).Select(b => b.SceneObject.Name))}");
        button!.Click();
    }

    private void Press(Key key) => _input.KeyDown(key).Frame().KeyUp(key).Frame();
}
