using System;
using System.Collections.Generic;
using System.Numerics;
using Arcana.Weapons;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Damagables;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: runs the arcana arenas (content/Arcana/Arenas, in path order). It builds an arena from its data (ground,
/// walls, obstacles and the navigation surface, the mage, the towers, the pickups), activates each tower's weapon
/// after its delay, sends the walker waves, and ends the arena when every tower is down (won: the reward goes into the
/// game's coins) or the mage has fallen (lost); then it logs "arcana &lt;n&gt; won|lost towers &lt;down&gt;/&lt;count&gt; time
/// &lt;s.s&gt;s" and shows the result popup, whose buttons start the next arena or the same one again.
/// </summary>
public sealed partial class ArcanaArena : Component
{
    public string ArenasFolder = "Arcana/Arenas";

    public string MageTemplate = "Arcana/Templates/Mage";

    public string TowerTemplate = "Arcana/Templates/Tower";

    public string WalkerTemplate = "Arcana/Templates/Walker";

    public string[] PickupTemplates = { "Arcana/Templates/PickupWater", "Arcana/Templates/PickupFire", "Arcana/Templates/PickupLightning" };

    public string CoinsCurrency = "Currencies/Coins";

    private readonly List<ArcanaArenaData> _arenas = new();
    private readonly List<Enemy> _towers = new();
    private readonly List<ArcanaPickup> _pickups = new();
    private readonly List<PendingWalker> _pendingWalkers = new();
    private SceneObject? _root;
    private double _startTime;
    private double _endTime;

    /// <summary>Raised once per arena when it ends: the arena's index, whether it was won, towers down, tower count, seconds.</summary>
    public event Action<ArcanaResult>? Ended;

    /// <summary>Raised when an arena has been built and play begins.</summary>
    public event Action<int>? Began;

    /// <summary>The arenas in play order.</summary>
    public IReadOnlyList<ArcanaArenaData> Arenas => _arenas;

    /// <summary>0-based index of the arena in play.</summary>
    public int Index { get; private set; }

    public ArcanaArenaData? Current => Index < _arenas.Count ? _arenas[Index] : null;

    public ArcanaMage? Mage { get; private set; }

    public IReadOnlyList<Enemy> Towers => _towers;

    public IReadOnlyList<ArcanaPickup> Pickups => _pickups;

    /// <summary>True from an arena's end until the next begins.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The result of the arena that ended last.</summary>
    public ArcanaResult? LastResult { get; private set; }

    /// <summary>Seconds played in the current arena (frozen at its end).</summary>
    public double Elapsed => (IsOver ? _endTime : World.Clock.Time) - _startTime;

    /// <summary>Towers brought down in the current arena.</summary>
    public int TowersDown
    {
        get
        {
            var down = 0;
            for (var i = 0; i < _towers.Count; i++)
            {
                if (IsDown(_towers[i]))
                {
                    down++;
                }
            }

            return down;
        }
    }

    protected override void OnStart()
    {
        _arenas.AddRange(Resources.LoadAll<ArcanaArenaData>(ArenasFolder));
        if (_arenas.Count == 0)
        {
            throw new ContentException($"{ArenasFolder}: no arena (ArcanaArenaData) found");
        }

        var spells = SpellsConfig.Instance ?? throw new ContentException("Configs/SpellsConfig: missing");
        spells.Validate(spells.AssetPath, checkTemplates: true);
        Begin(0);
    }

    /// <summary>Builds arena <paramref name="index"/> (wrapping round after the last) and starts it.</summary>
    public void Begin(int index)
    {
        Index = ((index % _arenas.Count) + _arenas.Count) % _arenas.Count;
        ClearArena();
        Build(_arenas[Index]);
        IsOver = false;
        _startTime = World.Clock.Time;
        Began?.Invoke(Index);
    }

    /// <summary>The next arena (after a win) or the same again (after a loss).</summary>
    public void Continue() => Begin(LastResult is { Won: true } ? Index + 1 : Index);

    /// <summary>Takes the available pickup of <paramref name="type"/> nearest to <paramref name="mage"/>; false when none lies on the field.</summary>
    public bool TakeNearestPickup(PickupType type, ArcanaMage mage)
    {
        ArcanaPickup? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _pickups.Count; i++)
        {
            var pickup = _pickups[i];
            if (pickup.Type != type || !pickup.IsAvailable)
            {
                continue;
            }

            var distance = Vector3.Distance(pickup.Transform.Position, mage.Transform.Position);
            if (distance < bestDistance)
            {
                best = pickup;
                bestDistance = distance;
            }
        }

        return best != null && best.TakeBy(mage);
    }

    /// <summary>The nearest tower still standing, or null.</summary>
    public Enemy? NearestStandingTower(Vector3 position)
    {
        Enemy? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _towers.Count; i++)
        {
            var tower = _towers[i];
            if (IsDown(tower))
            {
                continue;
            }

            var distance = Vector3.Distance(tower.Transform.Position, position);
            if (distance < bestDistance)
            {
                best = tower;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary><paramref name="position"/> kept inside the arena's walls.</summary>
    public Vector3 Clamp(Vector3 position)
    {
        var half = (Current?.Size ?? new Vector2(18f, 26f)) * 0.5f - new Vector2(0.6f, 0.6f);
        return new Vector3(Math.Clamp(position.X, -half.X, half.X), position.Y, Math.Clamp(position.Z, -half.Y, half.Y));
    }

    protected override void OnUpdate()
    {
        if (IsOver || Current == null)
        {
            return;
        }

        SpawnDueWalkers();
        var down = TowersDown;
        if (down == _towers.Count)
        {
            End(true, down);
        }
        else if (Mage == null || !Mage.IsStanding)
        {
            End(false, down);
        }
    }

    private void End(bool won, int down)
    {
        IsOver = true;
        _endTime = World.Clock.Time;
        var coins = won ? Current!.CoinsReward : 0;
        if (coins > 0 && Resources.Load<global::Core.Meta.Economic.Currencies.Currency>(CoinsCurrency) is { } currency)
        {
            currency.Count += coins;
        }

        SoundPlayer.PlaySoundFx(won ? "Win" : "Lose");
        var result = new ArcanaResult(Index, won, down, _towers.Count, Elapsed, coins);
        LastResult = result;
        World.Log.Info(result.Line);
        Ended?.Invoke(result);
    }

    private static bool IsDown(Enemy tower) => !EngineObject.IsAlive(tower) || tower.IsDeadProgress || tower.Damagable is { IsAlive: false };
}
