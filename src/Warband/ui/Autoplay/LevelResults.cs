using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Warband.Core.UI.Autoplay;

/// <summary>The levels ended in one world so far, and a notification per ended level (one per world).</summary>
public sealed class LevelResults
{
    private readonly List<string> _balance = new();

    /// <summary>The results of <paramref name="world"/>.</summary>
    public static LevelResults Of(World world) => world.GetOrCreateService(_ => new LevelResults());

    /// <summary>Levels won or lost so far.</summary>
    public int Ended { get; private set; }

    /// <summary>The last line written, or null.</summary>
    public string? LastLine { get; private set; }

    /// <summary>The balance lines written so far, in order.</summary>
    public IReadOnlyList<string> BalanceLines => _balance;

    /// <summary>Raised after a level ended, with the number of levels ended so far.</summary>
    public event Action<int>? LevelEnded;

    internal void Add(string line)
    {
        Ended++;
        LastLine = line;
        LevelEnded?.Invoke(Ended);
    }

    internal void AddBalance(string line) => _balance.Add(line);
}
