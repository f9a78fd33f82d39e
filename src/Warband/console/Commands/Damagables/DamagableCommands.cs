/*
 * Kills bodies and reads or changes the player's immortality. The player commands call FindPlayer
 * anew each time, so no reference outlives a command or a change of world. A missing player is
 * logged as an error instead of thrown, except when immortality is read, which simply answers
 * false.
 */
using Core.Damagables;
using Core.Game;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Foundation;

namespace Brackwell.Commands.Damagables;

/// <summary>Console commands on the battle's bodies and the player's body (the body on the object tagged "Player").</summary>
public static class DamagableCommands
{
    [ConsoleCommand("kill", "kills the named body at once")]
    public static void Kill(Damageable damageable) => damageable.ForceKill();

    [ConsoleCommand("player.kill", "kills the player's body")]
    public static void KillPlayer()
    {
        var player = FindPlayer();
        if (player == null)
        {
            Log.Error("Player not found");
            return;
        }

        player.ForceKill();
    }

    [ConsoleCommand("player.immortal", "reads or sets the player's immortality")]
    public static bool PlayerImmortal
    {
        // False means either a mortal player or no player. The console reads a property back after
        // setting it, so a set without a player logs the error and then yields false.
        get => FindPlayer()?.IsImmortal ?? false;
        set
        {
            var player = FindPlayer();
            if (player == null)
            {
                Log.Error("Player not found");
                return;
            }

            player.IsImmortal = value;
        }
    }

    [ConsoleCommand("player.damageable", "the player's body")]
    public static Damageable? PlayerDamageable()
    {
        var player = FindPlayer();
        if (player == null)
        {
            Log.Error("player not found");
        }

        return player;
    }

    /// <summary>The first enabled body, in scene order, whose object carries the player's tag; null when there is none.</summary>
    internal static Damageable? FindPlayer()
    {
        // Uses Current, not Require, so having no world gives the same null as having no player.
        var world = GameWorld.Current;
        if (world == null)
        {
            return null;
        }

        foreach (var body in world.FindAll<Damageable>())
        {
            // Both tests must hold: a tagged body that is disabled or on an inactive object is
            // passed over and the search goes on.
            if (body.IsActiveAndEnabled && body.CompareTag(GameConstants.PlayerTag))
            {
                return body;
            }
        }

        return null;
    }
}
