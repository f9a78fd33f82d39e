/*
 * Offers one class with the kinds of member that configuration commands must tell apart:
 * serialized and unmarked private fields, public fields, a property with a serialized backing
 * field, a static field and read-only properties.
 */
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Warband.Tests.Console;

/// <summary>A configuration class for console tests, with members of several kinds.</summary>
public sealed class ConsoleTestConfig : ObjectConfig<ConsoleTestConfig>
{
    [Serialize]
    private int _waveCount = 3;

    public bool IsHardMode;

    public float Speed = 1.5f;

    public string Title = "Battle";

    [field: Serialize]
    public int Lives { get; set; } = 2;

    public static int Hidden = 9;

    private int _notAuthored = 4;

    public int WaveCount => _waveCount;

    public int NotAuthored => _notAuthored;
}
