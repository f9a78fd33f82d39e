using Brackwell.Core.Runtime.Levels.Data;
using Warband.Engine;

namespace Core.Levels.Generators;

/// <summary>A scene component that builds levels handed to it by the level manager and removes what it built.</summary>
public abstract class LevelGeneratorBase : Component
{
    /// <summary>Builds <paramref name="data"/>; a level of a kind the generator does not build is an error.</summary>
    public abstract void Generate(LevelDataBase data);

    /// <summary>Removes what the last <see cref="Generate"/> built; called before every build but the first of the process.</summary>
    public abstract void CleanUp();
}
