/*
 * Turns the text typed for a Damageable argument into a live body and offers names for completion.
 * Both draw on EnabledBodies, so the names suggested are ones that parsing accepts while the scene
 * stays unchanged.
 */
using System;
using System.Collections.Generic;
using Core.Damagables;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Commands.Damagables;

/// <summary>A damageable argument: the first enabled body, in scene order, whose object has exactly that name.</summary>
public sealed class DamageableParser : IConsoleArgumentParser
{
    public Type TargetType => typeof(Damageable);

    public bool TryParse(string text, out object? value, out string error)
    {
        foreach (var body in EnabledBodies())
        {
            // The comparison is case-sensitive. Of two bodies named Guard only the first can be
            // reached this way, though completion lists the name twice.
            if (body.SceneObject.Name == text)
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
        foreach (var body in EnabledBodies())
        {
            yield return body.SceneObject.Name;
        }
    }

    /// <summary>
    /// Runs lazily, so the world is looked up when enumeration starts. Without a world the sequence
    /// is empty, and TryParse then reports its ordinary "no damageable object" error.
    /// </summary>
    private static IEnumerable<Damageable> EnabledBodies()
    {
        var world = GameWorld.Current;
        if (world == null)
        {
            yield break;
        }

        foreach (var body in world.FindAll<Damageable>())
        {
            if (body.IsActiveAndEnabled)
            {
                yield return body;
            }
        }
    }
}
