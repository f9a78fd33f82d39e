/*
 * Prepares the game that input tests run in. The constructor writes one main level and the
 * configuration assets, builds the loop scene and the scripted input on top of them, and runs one
 * frame. Tests then move the game between states by raising events through StartPlay and EndPlay,
 * and read how often a pause was requested from Pauses.
 */
using System.Numerics;
using Core.Game;
using Core.Input;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine.Input;
using Warband.Tests.GameFlow;

namespace Warband.Tests.Input;

/// <summary>A game with its loop controller (play not yet started), an input configuration and scripted input.</summary>
public class InputContext : GameTestContext
{
    public InputContext(float sensetivity = 1f, string type = "Taps")
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 1);
        Write("Configs/GameLoopDelaysConfig", """{ "$type": "GameLoopDelaysConfig", "AfterLose": 0.5 }""");
        // The invariant culture keeps a decimal point in the JSON: under a culture with a decimal
        // comma, 0.5 would be written as 0,5 and break the file.
        Write("Configs/InputConfig", $$"""{ "$type": "Core.Input.InputConfig", "Sensetivity": {{sensetivity.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "Type": "{{type}}" }""");
        Write("Configs/DesktopControlsConfig", """{ "$type": "Core.Input.DesktopControlsConfig" }""");
        Loop = new GameLoopScene();
        Input = new ScriptedInput(World);
        // Counts pause requests, not the paused state, so a pause followed by a resume adds 2.
        EventManager.Add(MainEnumEvent.Pause, () => Pauses++);
        Frames(1);
    }

    internal GameLoopScene Loop { get; }

    public ScriptedInput Input { get; }

    public int Pauses { get; private set; }

    public void StartPlay() => EventManager.Invoke(GameStatesEM.StartGame);

    public void EndPlay() => EventManager.Invoke(GameStatesEM.OnFail);

    public static Vector2 At(float x, float y) => new(x, y);

    /// <summary>A command that counts its executions and keeps the last angle.</summary>
    public sealed class Recording : ICommand
    {
        public int Count { get; private set; }

        public void Execute() => Count++;
    }
}
