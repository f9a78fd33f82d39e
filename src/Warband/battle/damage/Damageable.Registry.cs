using System;
using System.Collections.Generic;

namespace Core.Damagables;

public partial class Damageable
{
    private static readonly Dictionary<Team, List<Damageable>> _allDamagableByTeam = new();
    private static int _registryVersion;

    /// <summary>Raised when a body is enabled and listed in its team's registry.</summary>
    public static event Action<Damageable>? OnCreateGlobal;

    /// <summary>Raised when a body is disabled and taken out of its team's registry.</summary>
    public static event Action<Damageable>? OnRemove;

    /// <summary>Raised whenever any body's health changes.</summary>
    public static event Action<Damageable>? OnTakeDamageGlobal;

    /// <summary>Changes whenever a body joins or leaves a registry list, so readers can tell a list has changed.</summary>
    internal static int RegistryVersion => _registryVersion;

    /// <summary>The live registry list of <paramref name="team"/> (the list must exist: some body of that team was enabled, or its enemies were asked for).</summary>
    public static List<Damageable> GetAll(Team team) => _allDamagableByTeam[team];

    /// <summary>
    /// The live list of the bodies <paramref name="team"/> fights: the <c>Enemy</c> list for <c>Player</c>, the
    /// <c>Player</c> list for <c>Enemy</c>; the list is created empty when that team has never had a body, so a
    /// caller that asks before the first enemy appears still sees it appear. For <c>Neitral</c>, a new list of
    /// the <c>Player</c> list followed by the <c>Enemy</c> list (both must exist). Other values fail.
    /// </summary>
    public static List<Damageable> GetAllEnemysOfTeam(Team team)
    {
        switch (team)
        {
            case Team.Player:
                return ListOf(Team.Enemy);
            case Team.Enemy:
                return ListOf(Team.Player);
            case Team.Neitral:
                var all = new List<Damageable>(_allDamagableByTeam[Team.Player]);
                all.AddRange(_allDamagableByTeam[Team.Enemy]);
                return all;
            default:
                throw new ArgumentOutOfRangeException(nameof(team), team, null);
        }
    }

    /// <summary>Forgets every registration and global listener (tests only).</summary>
    internal static void ResetRegistry()
    {
        _allDamagableByTeam.Clear();
        _registryVersion++;
        OnCreateGlobal = null;
        OnRemove = null;
        OnTakeDamageGlobal = null;
    }

    private static List<Damageable> ListOf(Team team)
    {
        if (!_allDamagableByTeam.TryGetValue(team, out var list))
        {
            list = new List<Damageable>();
            _allDamagableByTeam.Add(team, list);
        }

        return list;
    }

    private void Register()
    {
        ListOf(_team).Add(this);
        _registeredTeam = _team;
        _registered = true;
        _registryVersion++;
    }

    private void Unregister()
    {
        if (!_registered)
        {
            return;
        }

        ListOf(_registeredTeam).Remove(this);
        _registered = false;
        _registryVersion++;
    }
}
