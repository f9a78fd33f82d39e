/*
 * Plays the arcana mode on the shipped arenas, from the first one on. The constructor puts the
 * arena, its HUD and its result popup on one object and runs a frame, so every test begins with
 * the arena already set up. Tests then act through the arena, the mage or keyboard input, advance
 * the world at 60 frames a second, and read the state or the results collected from Ended.
 */
using System.Numerics;
using Arcana.Weapons;
using Core.Meta.Economic.Currencies;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Input;
using Warband.Modes.Arcana;

namespace Warband.Tests.Modes.Arcana;

[Collection("Game statics")]
public sealed class ArcanaArenaTests : IDisposable
{
    private readonly ArcanaShippedWorld _w = new();
    private readonly ArcanaArena _arena;
    private readonly List<ArcanaResult> _results = new();

    public ArcanaArenaTests()
    {
        var obj = new SceneObject("Arcana");
        _arena = obj.AddComponent<ArcanaArena>();
        obj.AddComponent<ArcanaHud>();
        obj.AddComponent<ArcanaResultPopup>();
        // Subscribed before the first frame, so no result can be missed.
        _arena.Ended += _results.Add;
        _w.Run(1);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void An_arena_is_won_when_every_tower_is_down_and_pays_its_coins_into_the_game_s_balance()
    {
        var coins = Resources.Load<Currency>("Currencies/Coins")!;
        var before = coins.Count;
        // Thirty frames on top of the constructor's one, which is why the result line below reads
        // 0.5s.
        _w.RunSeconds(0.5);

        foreach (var tower in _arena.Towers)
        {
            tower.Damagable!.TryKill();
        }

        _w.Run(2);

        var result = Assert.Single(_results);
        Assert.True(result.Won);
        Assert.Matches(@"^arcana 0 won towers 1/1 time 0\.5s$", result.Line);
        Assert.True(_w.Log.Contains(result.Line));
        // Current is read before Continue is called, while it is still the arena that was won and
        // whose reward is due.
        Assert.Equal(before + _arena.Current!.CoinsReward, coins.Count);
        Assert.True(_w.World.FindFirst<ArcanaResultPopup>()!.IsShown);

        _arena.Continue();
        _w.Run(1);
        // After a win Continue moves on to the next arena, which has two towers, and hides the
        // popup.
        Assert.Equal(1, _arena.Index);
        Assert.Equal(2, _arena.Towers.Count);
        Assert.False(_w.World.FindFirst<ArcanaResultPopup>()!.IsShown);
    }

    [Fact]
    public void An_arena_is_lost_when_the_mage_falls_and_is_played_again_without_coins()
    {
        var coins = Resources.Load<Currency>("Currencies/Coins")!;
        var before = coins.Count;

        _arena.Mage!.Body.TryKill();
        _w.Run(2);

        var result = Assert.Single(_results);
        Assert.False(result.Won);
        Assert.StartsWith("arcana 0 lost towers 0/1 time ", result.Line, StringComparison.Ordinal);
        Assert.Equal(before, coins.Count);

        _arena.Continue();
        _w.Run(1);
        // After a loss Continue keeps the index and brings a standing mage back.
        Assert.Equal(0, _arena.Index);
        Assert.True(_arena.Mage!.IsStanding);
    }

    [Fact]
    public void Towers_begin_firing_after_their_delay_and_hit_the_mage()
    {
        var tower = _arena.Towers[0];
        var weapon = tower.GetComponentInChildren<global::Arcana.Enemies.RangeAttackEnemy>()!.Weapon!;
        var delay = _arena.Current!.Towers[0].ActivateDelay;
        // Stops 0.2 s short of the delay to show that the weapon is still silent; the 4 s that
        // follow leave about 3.8 s for firing and for a shot to land.
        _w.RunSeconds(delay - 0.2);
        Assert.False(weapon.IsShot);

        _w.RunSeconds(4.0);

        Assert.True(weapon.IsShot);
        Assert.True(_arena.Mage!.Body.HP < _arena.Mage.Body.MAXHp);
    }

    [Fact]
    public void A_pickup_key_takes_the_nearest_pickup_of_its_element_which_comes_back_later()
    {
        var mage = _arena.Mage!;
        // The expected pickup is worked out before the key is pressed, from the mage's position at
        // that moment.
        var water = _arena.Pickups.Where(p => p.Type == PickupType.Water).OrderBy(p => Vector3.Distance(p.Transform.Position, mage.Transform.Position)).First();

        _w.World.Input.SetKey(Key.Digit1, true);
        _w.Run(1);
        // The key is down for a single frame, and exactly one element must end up in the
        // collector.
        _w.World.Input.SetKey(Key.Digit1, false);

        Assert.False(water.IsAvailable);
        Assert.Equal(new[] { PickupType.Water }, mage.Collector.Pickups);
        Assert.Same(SpellsConfig.Instance!.GetStartSpell(PickupType.Water), mage.Collector.SelectedWeaponBase!.AttachedSpell);
        _w.RunSeconds(_arena.Current!.PickupRespawn + 0.1);
        Assert.True(water.IsAvailable);
    }

    [Fact]
    public void Holding_space_casts_and_releasing_it_stops()
    {
        var mage = _arena.Mage!;
        mage.Take(PickupType.Fire);

        _w.World.Input.SetKey(Key.Space, true);
        _w.Run(2);
        Assert.True(mage.Collector.SelectedWeaponBase!.IsShot);
        Assert.IsType<LaserWeapon>(mage.Collector.SelectedWeaponBase);
        // The test gives no aim, so the mage must find the tower itself. For unit vectors a dot
        // product above 0.95 means within about 18 degrees.
        Assert.True(Vector3.Dot(((LaserWeapon)mage.Collector.SelectedWeaponBase).Direction, Vector3.Normalize(_arena.Towers[0].Transform.Position - mage.Transform.Position)) > 0.95f);

        _w.World.Input.SetKey(Key.Space, false);
        _w.Run(1);
        Assert.False(mage.Collector.SelectedWeaponBase!.IsShot);
    }

    [Fact]
    public void Walkers_come_with_their_waves()
    {
        var wave = _arena.Current!.Walkers[0];
        _w.RunSeconds(wave.FirstDelay + 0.1);

        // The component filter leaves out enemies that do not follow the player; just after the
        // first delay exactly one walker is expected.
        Assert.Single(Enemy.All, e => e.GetComponent<AIFollowPlayer>() != null);
    }
}
