using System;
using System.Numerics;
using Warband.Engine;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue data: one arena of the arcana mode, authored under content/Arcana/Arenas/ (played in path order): its
/// size, the mage's health, the towers, the walker waves, the pickups and how soon a taken pickup comes back, the
/// obstacles and the coins a win pays.
/// </summary>
public sealed class ArcanaArenaData : DataAsset
{
    public string Title = "";

    /// <summary>Width (x) and depth (z) of the arena, centred on the origin.</summary>
    public Vector2 Size = new(18f, 26f);

    public int MageHp = 100;

    public TowerSpot[] Towers = Array.Empty<TowerSpot>();

    public WalkerWave[] Walkers = Array.Empty<WalkerWave>();

    public PickupSpot[] Pickups = Array.Empty<PickupSpot>();

    /// <summary>Seconds a taken pickup stays away.</summary>
    public float PickupRespawn = 4f;

    public ObstacleSpot[] Obstacles = Array.Empty<ObstacleSpot>();

    public int CoinsReward = 50;

    /// <summary>A spell (by name, from the spells configuration) the mage holds at the start, as if crafted from its recipe's pickups; empty for none.</summary>
    public string StartSpell = "";

    /// <summary>Ground colour.</summary>
    public Warband.Engine.Rendering.Color Ground = new(0.33f, 0.36f, 0.42f, 1f);

    protected override void OnLoaded()
    {
        if (Towers.Length == 0)
        {
            throw new ContentException($"{AssetPath}: Towers is empty (an arena is won by bringing its towers down)");
        }

        for (var i = 0; i < Towers.Length; i++)
        {
            if (Towers[i].Hp <= 0)
            {
                throw new ContentException($"{AssetPath}: Towers[{i}].Hp must be above 0");
            }
        }

        if (MageHp <= 0)
        {
            throw new ContentException($"{AssetPath}: MageHp must be above 0");
        }
    }
}
