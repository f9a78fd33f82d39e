using System.Numerics;
using Core.Damagables;
using Core.Game;
using Core.Input;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Tests.GameFlow;

namespace Warband.Tests.Console;

/// <summary>
/// A game with the loop controller, two currencies, levels, a test configuration and a developer console, driven by
/// typed characters through the engine's input.
/// </summary>
public class ConsoleContext : GameTestContext
{
    public ConsoleContext()
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 3);
        Write("Configs/GameLoopDelaysConfig", """{ "$type": "GameLoopDelaysConfig", "AfterLose": 0.5 }""");
        Write("Currencies/Coins", """{ "$type": "Core.Meta.Economic.Currencies.Currency", "StartCount": 100 }""");
        Write("Currencies/Gems", """{ "$type": "Core.Meta.Economic.Currencies.Currency", "StartCount": 5 }""");
        Write("Configs/CurrencyConfig", """{ "$type": "Core.Meta.Economic.Currencies.CurrencyConfig", "_usedInGame": ["Currencies/Coins", "Currencies/Gems"] }""");
        Write("Configs/ApplicationConfig", """{ "$type": "Brackwell.Core.Runtime.App.ApplicationConfig", "TargetFrameRate": 60 }""");
        Write("Configs/LoadingConfig", """{ "$type": "Brackwell.Core.Runtime.App.LoadingConfig", "GameSceneName": "Game" }""");
        Write("Configs/DesktopControlsConfig", """{ "$type": "Core.Input.DesktopControlsConfig" }""");
        Write("Configs/InputConfig", """{ "$type": "Core.Input.InputConfig", "Sensetivity": 1, "Type": "Taps" }""");
        Loop = new GameLoopScene();
        Frames(1);
        Console = new SceneObject("Developer Console").AddComponent<DeveloperConsole>();
        Input = new ScriptedInput(World);
    }

    internal GameLoopScene Loop { get; }

    public DeveloperConsole Console { get; }

    public ScriptedInput Input { get; }

    /// <summary>Opens the console if needed, types <paramref name="line"/> character by character over a few frames and presses Enter.</summary>
    public void Type(string line)
    {
        if (!Console.IsOpen)
        {
            Tap(Key.BackQuote, "`");
        }

        // Sends four characters a frame, so a line of ten goes as 4, 4 and 2. An empty line sends
        // just Enter.
        for (var i = 0; i < line.Length; i += 4)
        {
            Input.Type(line.Substring(i, Math.Min(4, line.Length - i))).Frame();
        }

        Tap(Key.Enter);
    }

    public void Tap(Key key, string typed = "")
    {
        // The key and its character arrive in the same frame, and the release gets a frame of its
        // own so that a repeated tap counts as a new press.
        Input.KeyDown(key).Type(typed).Frame().KeyUp(key).Frame();
    }

    /// <summary>
    /// Matches a whole line exactly, so the "&gt; " or "! " prefix has to be included.
    /// </summary>
    public bool Logged(string line) => Console.LogLines.Contains(line);

    /// <summary>An enabled body of <paramref name="team"/> on an object named <paramref name="name"/>; the player's body carries the player's tag.</summary>
    public static Damageable Body(string name, Damageable.Team team, bool player = false)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        if (player)
        {
            obj.Tag = GameConstants.PlayerTag;
        }

        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = team;
        obj.SetActive(true);
        return body;
    }
}
