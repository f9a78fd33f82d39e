using System;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Data.Additional;
using Core.Levels.Generators;

namespace Brackwell.Core.Runtime.Levels.Generators;

/// <summary>
/// A generator of one level kind. <see cref="Generate"/> accepts only a <typeparamref name="T"/> (any other kind
/// fails with "этот уровень имеет другой тип"), builds it, clears the previous level's extensions and applies the
/// new level's, each in array order. <see cref="CleanUp"/> only removes what was built; extensions are swapped at
/// the next build.
/// </summary>
public abstract class LevelGenerator<T> : LevelGeneratorBase where T : LevelDataBase
{
    public const string WrongKindMessage = "этот уровень имеет другой тип";

    private AdditionData[] _datas = Array.Empty<AdditionData>();

    public sealed override void Generate(LevelDataBase data)
    {
        if (data is not T typed)
        {
            throw new InvalidOperationException(WrongKindMessage);
        }

        OnGenerated(typed);
        foreach (var addition in _datas)
        {
            addition.ExtensionData?.Clear();
        }

        _datas = typed.AdditionsData ?? Array.Empty<AdditionData>();
        foreach (var addition in _datas)
        {
            addition.ExtensionData?.Apply();
        }
    }

    public sealed override void CleanUp() => OnCleanUp();

    /// <summary>Builds the level.</summary>
    protected abstract void OnGenerated(T data);

    /// <summary>Removes what <see cref="OnGenerated"/> built.</summary>
    protected abstract void OnCleanUp();
}
