using Brackwell.Core.Runtime.Levels.Data;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Foundation;

namespace Warband.Core.Stages;

/// <summary>
/// A level made of stages: <see cref="StagesCount"/> ordinary stages drawn from <see cref="LevelCollection"/>, then
/// one final stage from <see cref="FinishCollection"/>, over one background. The background template is authored by
/// content path (<see cref="BackgroundPath"/>; empty for none).
/// </summary>
public sealed class GeneratedLevelData : LevelDataBase
{
    public string BackgroundPath = "";

    public LevelCollection? LevelCollection;

    /// <summary>When set, every generation draws a fresh seed.</summary>
    public bool IsRandomSeed;

    [Serialize]
    private int _seed;

    [Limits(0, 100)]
    public int StagesCount;

    public LevelCollection? FinishCollection;

    private SceneObject? _background;

    /// <summary>
    /// The seed of the next generation: with <see cref="IsRandomSeed"/> the next value drawn from the engine's seeded
    /// random source (fresh each read, reproducible under a fixed engine seed), else the authored seed.
    /// </summary>
    public int Seed => IsRandomSeed ? unchecked((int)(GameWorld.Current?.Random.NextUInt() ?? 0u)) : _seed;

    /// <summary>True when the authored seed is used.</summary>
    public bool _isSetSeed => !IsRandomSeed;

    /// <summary>The background template, or null when no path is authored; a path naming no template is a content error.</summary>
    public SceneObject? Background
    {
        get
        {
            if (BackgroundPath.Length == 0)
            {
                return _background;
            }

            if (!EngineObject.IsAlive(_background))
            {
                _background = Resources.Load<SceneObject>(BackgroundPath)
                    ?? throw new ContentException($"{AssetPath}: background template {BackgroundPath} not found");
            }

            return _background;
        }
        set => _background = value;
    }

    /// <summary>Sets the authored seed (levels built in code).</summary>
    internal void SetSeed(int seed) => _seed = seed;
}
