namespace Warband.Diagnostics;

/// <summary>The test hooks one run asks for (see <see cref="RunHooks"/>).</summary>
public sealed record RunHookOptions
{
    /// <summary>Start fighting at the game scene's first frame and again after every won stage's camera move.</summary>
    public bool Autostart { get; init; }

    /// <summary>The built-in player plays the game through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the built-in player casts spells.</summary>
    public bool CastSpells { get; init; } = true;

    /// <summary>With <see cref="Autoplay"/>: the popup the built-in player stays on, "win" or "next-stage"; null: none.</summary>
    public string? HoldAt { get; init; }

    /// <summary>The player's army falls the first time this stage (0 = a level's first) is fought; null: never.</summary>
    public int? LoseAtStage { get; init; }

    /// <summary>Quit after this many levels have ended and the game has gone on to the level played next; null: never.</summary>
    public int? Levels { get; init; }

    /// <summary>A built-in test scene opened instead of the game (see <see cref="TestScenes"/>); null: the game.</summary>
    public string? TestScene { get; init; }

    /// <summary>A run of the balance simulator: a line per fought stage (see <see cref="Simulation.SimulationRunLog"/>).</summary>
    public bool SimulateRun { get; init; }

    /// <summary>The balance simulator's progression: copy <see cref="DataDir"/> here at each new level (see <see cref="Simulation.SimulationSnapshots"/>).</summary>
    public string? SimulateSnapshots { get; init; }

    /// <summary>With <see cref="SimulateSnapshots"/>: the level after whose snapshot the run quits.</summary>
    public int? SimulateTo { get; init; }

    /// <summary>The frame that never ends (see <see cref="FrameLoopBlock"/>); null: none.</summary>
    public int? BlockFrameLoopAt { get; init; }

    /// <summary>The run's data folder.</summary>
    public string? DataDir { get; init; }
}
