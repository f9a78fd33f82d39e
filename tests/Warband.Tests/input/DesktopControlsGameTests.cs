/*
 * Plays the shipped game with scripted keys and clicks to check Space and Esc against its real
 * scenes and popups. It is one long test whose steps depend on each other: loading, the accept
 * button, the fight, the tutorial's pause, then the pause popup. Frames run after an input so that
 * scenes and popups can settle before buttons are looked up by name.
 */
using Core.Game;
using Core.Input;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Tests.Input;

/// <summary>The desktop keys in the shipped game: Space starts the fight from the start popup, Esc opens and closes the pause popup.</summary>
[Collection("Game statics")]
public sealed class DesktopControlsGameTests : GameTestContext
{
    [Fact]
    public void Space_fights_and_escape_opens_and_closes_the_pause_popup()
    {
        // Copies the shipped JSON content into the test's own root, keeping its folders.
        // Overwriting lets a shipped file replace one already there, and it must be done before
        // Start.
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        var input = new ScriptedInput(World);
        GameSetup.Start(World, GameSetup.HookAssemblies());
        Frames(300);
        Assert.Null(World.FatalError);
        Click("Accept Button");
        Frames(60);
        // On failure, the message lists the buttons that could be pressed instead.
        Assert.True(IsShown("Fight Button"), string.Join(", ", World.FindAll<Button>().Where(b => b.IsInteractable()).Select(b => b.SceneObject.Name)));
        Assert.False(InputGate.IsGameStarted);

        Press(input, Key.Space);
        Frames(60);
        Assert.True(InputGate.IsGameStarted);
        Assert.True(GameLogic.Instance!.States!.IsPaused, "the first play's tutorial pauses the game");
        Press(input, Key.Escape);
        Assert.True(GameLogic.Instance.States.IsPaused);
        Assert.False(IsShown("Resume Button"), "Esc leaves the tutorial's pause alone");
        // This click ends the tutorial's pause; while that lasts, Esc is ignored and the popup
        // could not be tested.
        input.Click(new System.Numerics.Vector2(270, 300));
        Frames(30);
        Assert.False(GameLogic.Instance.States.IsPaused);

        Press(input, Key.Escape);
        Frames(60);
        Assert.True(GameLogic.Instance.States.IsPaused);
        Assert.True(IsShown("Resume Button"), "Esc opens the pause popup");

        Press(input, Key.Escape);
        Frames(60);
        Assert.False(GameLogic.Instance.States.IsPaused);
        Assert.False(IsShown("Resume Button"));
    }

    /// <summary>
    /// Clicks the component directly, without a pointer position, and throws if no interactable
    /// button has the name.
    /// </summary>
    private void Click(string name) => World.FindAll<Button>().First(b => b.SceneObject.Name == name && b.IsInteractable()).Click();

    private bool IsShown(string name) => World.FindAll<Button>().Any(b => b.SceneObject.Name == name && b.IsInteractable());

    /// <summary>
    /// Down for one frame and up for the next, so that consecutive calls count as separate presses.
    /// </summary>
    private static void Press(ScriptedInput input, Key key) => input.KeyDown(key).Frame().KeyUp(key).Frame();
}
