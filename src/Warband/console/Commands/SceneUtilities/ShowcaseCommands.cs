using System.Numerics;
using Warband.DevConsole;
using Warband.SceneUtilities;

namespace Brackwell.Commands.Core;

/// <summary>Console commands that place look-at stages for checking the scene effects by eye.</summary>
public static class ShowcaseCommands
{
    [ConsoleCommand("showcase.effects", "places a small stage dressed with the scene effects at the origin")]
    public static string ShowEffects() => EffectsShowcase.Build(Vector3.Zero).Name;
}
