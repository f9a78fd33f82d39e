using System;
using System.Collections.Generic;
using Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>
/// The glyph atlas of a particle text: <see cref="chars"/> fill a 10 × 10 grid row by row from the top row, and a
/// character's cell is found case-insensitively (the first occurrence of a letter wins; unknown characters give (0, 0)).
/// </summary>
[Serializable]
public struct SymbolsTextureData
{
    /// <summary>The atlas texture's name.</summary>
    public string? texture;

    public char[] chars;

    public Dictionary<char, Vector2Int>? charsDict;

    /// <summary>Builds the map: character i (lower-cased, culture-independent) → (i mod 10, 9 − i div 10); first occurrence wins.</summary>
    public void Initialize()
    {
        var map = new Dictionary<char, Vector2Int>();
        var list = chars ?? Array.Empty<char>();
        for (var i = 0; i < list.Length; i++)
        {
            map.TryAdd(char.ToLowerInvariant(list[i]), new Vector2Int(i % 10, 9 - i / 10));
        }

        charsDict = map;
    }

    /// <summary>The cell of <paramref name="c"/> (case-insensitive); builds the map at first use; (0, 0) when unknown.</summary>
    public Vector2Int GetTextureCoordinates(char c)
    {
        if (charsDict == null)
        {
            Initialize();
        }

        return charsDict!.TryGetValue(char.ToLowerInvariant(c), out var cell) ? cell : new Vector2Int(0, 0);
    }
}
