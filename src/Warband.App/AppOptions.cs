namespace Warband.App;

/// <summary>The parsed command line.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public int Seed { get; init; }

    public string? DataDir { get; init; }

    public bool FixedDt { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string? Screenshot { get; init; }

    /// <summary>Write every Nth frame as a PNG into <see cref="ScreenshotDir"/> (0: never).</summary>
    public int ScreenshotEvery { get; init; }

    public string? ScreenshotDir { get; init; }

    /// <summary>A built-in test scene opened instead of the game (see <see cref="TestScenes"/>).</summary>
    public string? TestScene { get; init; }

    /// <summary>Where the wall clock of a headless or fixed-frame-time run starts (UTC); null: the host's default start.</summary>
    public DateTime? WallClock { get; init; }

    /// <summary>Start fighting at the game scene's first frame and again after every won stage's camera move.</summary>
    public bool Autostart { get; init; }

    /// <summary>The built-in player plays the game through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Quit after this many levels have ended (won or lost) and the game has gone on to the level played next.</summary>
    public int? Levels { get; init; }

    /// <summary>The player's army falls the first time this stage (0 = a level's first) is fought; null: never.</summary>
    public int? LoseAtStage { get; init; }

    /// <summary>The mode the run starts in (a name of the modes list).</summary>
    public string Scene { get; init; } = "Battle";

    /// <summary>The popup the built-in player stays on ("win" or "next-stage"); null: none.</summary>
    public string? HoldAt { get; init; }

    /// <summary>The built-in player never casts a spell.</summary>
    public bool NoSpells { get; init; }

    /// <summary>A run of the balance simulator: the child prints a line per fought stage.</summary>
    public bool SimulateRun { get; init; }

    /// <summary>The balance simulator's progression: the folder the data folder is copied into at each new level; null: none.</summary>
    public string? SimulateSnapshots { get; init; }

    /// <summary>With <see cref="SimulateSnapshots"/>: the level after whose snapshot the run quits.</summary>
    public int? SimulateTo { get; init; }

    /// <summary>The frame that never ends (a test hook); null: none.</summary>
    public int? BlockFrameLoopAt { get; init; }
}
