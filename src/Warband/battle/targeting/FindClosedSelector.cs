using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;

namespace Warband.Core.AI;

/// <summary>
/// Picks the nearest living body of the opposing team's live registry list: the smallest straight-line distance
/// from the selecting body, ties to the body enabled earlier. Silent while fighting is off (<see cref="Target"/> is
/// none and nothing is chosen). Inside a physics step the choice goes through the list's
/// <see cref="NearestBodyIndex"/>, which gives the same body as walking the list.
/// </summary>
public sealed class FindClosedSelector : IEnemySelector
{
    private readonly Damageable _currentBody;
    private readonly List<Damageable> _enemiesOfThisBody;
    private readonly IterationFilter<Damageable> _filter;
    private readonly NearestBodyIndex _index;
    private Damageable? _target;

    public FindClosedSelector(Damageable currentBody, List<Damageable> enemiesOfThisBody)
    {
        _currentBody = currentBody;
        _enemiesOfThisBody = enemiesOfThisBody;
        _filter = new IterationFilter<Damageable>().Where(static body => body.IsAlive);
        _index = NearestBodyIndex.For(enemiesOfThisBody);
    }

    /// <summary>Whether this selector chooses for <paramref name="body"/> among <paramref name="enemies"/>.</summary>
    internal bool Serves(Damageable body, List<Damageable> enemies) => ReferenceEquals(_currentBody, body) && ReferenceEquals(_enemiesOfThisBody, enemies);

    /// <summary>Forgets the choice, as a new selector starts.</summary>
    internal void Forget() => _target = null;

    /// <summary>The stored choice while fighting is on; none while it is off.</summary>
    public Damageable? Target => RuntimeStagesStatesListener.IsStageStarted ? _target : null;

    /// <summary>Chooses the nearest living enemy (none without a candidate); does nothing while fighting is off.</summary>
    public void CalculateTarget()
    {
        if (!RuntimeStagesStatesListener.IsStageStarted)
        {
            return;
        }

        var position = _currentBody.Transform.Position;
        _target = _currentBody.World.Clock.InFixedStep
            ? _index.FindNearest(position)
            : Walk(_enemiesOfThisBody, position, _filter);
    }

    /// <summary>
    /// The plain rule: walk <paramref name="bodies"/> in order, skip what <paramref name="filter"/> refuses, keep the
    /// first body of the smallest distance from <paramref name="position"/> (a later one replaces it only when strictly closer).
    /// </summary>
    public static Damageable? Walk(List<Damageable> bodies, Vector3 position, IterationFilter<Damageable> filter)
    {
        Damageable? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!filter.InvokeConditions(body))
            {
                continue;
            }

            var distance = Vector3.Distance(position, body.Transform.Position);
            if (best == null || distance < bestDistance)
            {
                best = body;
                bestDistance = distance;
            }
        }

        return best;
    }
}
