/*
 * Kills bodies and reads or changes the player's immortality, looking the player up afresh on each
 * call because there may be none. The player commands that need a body log an error when it is
 * missing instead of throwing.
 */
using Warband.DevConsole;
using Warband.Engine;
using Warband.StandIns;

namespace Brackwell.Commands.Damagables;

/// <summary>Console commands on the battle's bodies and the player's body.</summary>
public static class DamagableCommands
{
    [ConsoleCommand("kill", "kills the named body at once")]
    public static void Kill(DamageableStandIn damageable) => damageable.ForceKill();

    [ConsoleCommand("player.kill", "kills the player's body")]
    public static void KillPlayer()
    {
        var player = DamageableStandIn.Player;
        if (player == null)
        {
            World.Current?.Log.Error("Player not found");
            return;
        }

        player.ForceKill();
    }

    [ConsoleCommand("player.immortal", "reads or sets the player's immortality")]
    public static bool PlayerImmortal
    {
        // False means either a mortal player or no player at all, and reading logs no error in the
        // second case.
        get => DamageableStandIn.Player?.IsImmortal ?? false;
        set
        {
            var player = DamageableStandIn.Player;
            if (player == null)
            {
                // Without a player the value is dropped, not kept for a player that appears later.
                World.Current?.Log.Error("Player not found");
                return;
            }

            player.IsImmortal = value;
        }
    }

    [ConsoleCommand("player.damageable", "the player's body")]
    public static DamageableStandIn? PlayerDamageable()
    {
        var player = DamageableStandIn.Player;
        if (player == null)
        {
            World.Current?.Log.Error("player not found");
        }

        // Null is returned after the error is logged, so a caller must allow for it.
        return player;
    }
}
