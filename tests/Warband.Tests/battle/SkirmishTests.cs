/*
 * Runs whole battles between two small armies without scripted moves and checks the outcome and
 * the death events. Each case builds both lines facing each other across the origin, hooks the
 * deaths, turns the fighting flag on and runs frames until one team has no bodies left. All
 * soldiers have equal health and damage, so numbers should decide.
 */
using System.Numerics;
using Core.Damagables;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle;

/// <summary>Small armies on a flat navigation mesh, fighting on their own once the flag is on.</summary>
[Collection("Game statics")]
public sealed class SkirmishTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(6, 2, Team.Player)]
    [InlineData(2, 6, Team.Enemy)]
    public void Outnumbering_army_wins_and_every_dead_body_dies_once(int players, int enemies, Team winner)
    {
        _battle.FlatGround(size: 60f);
        var deaths = new Dictionary<Damageable, int>();
        var all = new List<Soldier>();
        for (var i = 0; i < players; i++)
        {
            // Even indexes fight hand to hand and odd ones shoot from two metres behind; six
            // players stand at X from -4 to 3.5.
            all.Add(i % 2 == 0
                ? _battle.Melee(Team.Player, new Vector3(i * 1.5f - 4f, 0f, -8f), hp: 20, damage: 4)
                : _battle.Ranged(Team.Player, new Vector3(i * 1.5f - 4f, 0f, -10f), hp: 20, damage: 4, distance: 8f, flyDelay: 0.6f));
        }

        for (var i = 0; i < enemies; i++)
        {
            all.Add(i % 2 == 0
                ? _battle.Melee(Team.Enemy, new Vector3(i * 1.5f - 4f, 0f, 8f), hp: 20, damage: 4)
                : _battle.Ranged(Team.Enemy, new Vector3(i * 1.5f - 4f, 0f, 10f), hp: 20, damage: 4, distance: 8f, flyDelay: 0.6f));
        }

        foreach (var soldier in all)
        {
            var body = soldier.Body;
            deaths[body] = 0;
            // Counts events instead of setting a flag, so a body dying twice would show as 2.
            body.OnDeath += () => deaths[body]++;
            body.OnDeath += () => soldier.Object.SetActive(false);
        }

        _battle.Fighting = true;
        // At most 5400 frames, or 90 seconds; RunUntil returns -1 when they run out.
        var frames = _battle.RunUntil(() => Damageable.GetAll(Team.Player).Count == 0 || Damageable.GetAll(Team.Enemy).Count == 0, 60 * 90);

        Assert.True(frames > 0, "the battle did not end");
        var loser = winner == Team.Player ? Team.Enemy : Team.Player;
        Assert.Empty(Damageable.GetAll(loser));
        Assert.NotEmpty(Damageable.GetAll(winner));
        Assert.All(deaths, pair => Assert.Equal(pair.Key.IsAlive ? 0 : 1, pair.Value));
    }
}
