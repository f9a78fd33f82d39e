using Core.Damagables;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Player.Logic;

/// <summary>
/// The player object of a runner level: the body the generator builds the track around, the camera follows and
/// boosters launch. <see cref="Instance"/> is set to the component whenever it is enabled (the latest enabled one
/// wins) and cleared when that one is disabled. <see cref="Damageable"/> is the body's health, found on its own
/// object when it is created.
/// </summary>
public sealed class Player : Component
{
    /// <summary>The latest enabled player, or null.</summary>
    public static Player? Instance { get; private set; }

    /// <summary>The player's health (the damageable on its own object), or null when it has none.</summary>
    public Damageable? Damageable { get; private set; }

    /// <summary>Forgets the instance (tests and a new world).</summary>
    public static void ResetInstance() => Instance = null;

    protected override void OnCreate() => Damageable = SceneObject.GetComponent<Damageable>();

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
