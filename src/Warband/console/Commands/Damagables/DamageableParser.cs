/*
 * Resolves a typed object name to a body by scanning DamageableStandIn.All, and lists those
 * bodies' names for completion.
 */
using System;
using System.Collections.Generic;
using Warband.DevConsole;
using Warband.Engine;
using Warband.StandIns;

namespace Brackwell.Commands.Damagables;

/// <summary>A damageable argument: the first enabled body whose object has exactly that name.</summary>
public sealed class DamageableParser : IConsoleArgumentParser
{
    public Type TargetType => typeof(DamageableStandIn);

    public bool TryParse(string text, out object? value, out string error)
    {
        foreach (var body in DamageableStandIn.All)
        {
            // Liveness is tested before the scene object is touched, so a destroyed body still in
            // the list is skipped. The name comparison is case-sensitive, and with duplicate names
            // the first live body wins.
            if (EngineObject.IsAlive(body) && body.SceneObject.Name == text)
            {
                value = body;
                error = "";
                return true;
            }
        }

        value = null;
        error = $"there is no damageable object named '{text}'";
        return false;
    }

    public IEnumerable<string> Completions()
    {
        foreach (var body in DamageableStandIn.All)
        {
            yield return body.SceneObject.Name;
        }
    }
}
