namespace Warband.Modes.Arcana;

/// <summary>Mode glue: a walker still to come: when (arena seconds), of which wave, at which of its spawn points.</summary>
public readonly record struct PendingWalker(double Time, WalkerWave Wave, int Spawn);
