using System;
using System.Numerics;

namespace Warband.Modes.Arcana;

/// <summary>Mode glue data: a wave of walkers: how many, when the first comes, the time between them, their strength and where they appear (in turn).</summary>
public sealed class WalkerWave
{
    public int Count = 3;

    public float FirstDelay = 4f;

    public float Interval = 5f;

    public int Hp = 30;

    public int Damage = 6;

    public float Speed = 2.2f;

    public Vector3[] Spawns = Array.Empty<Vector3>();
}
