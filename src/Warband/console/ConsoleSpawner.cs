using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Commands;

/// <summary>Creates the developer console from its template under <see cref="_parent"/> when the console is enabled (<see cref="ConsoleConfig"/>).</summary>
public sealed class ConsoleSpawner : Component
{
    /// <summary>The content path of the console's template.</summary>
    public string ConsoleTemplatePath = "Templates/Console/DeveloperConsole";

    [Serialize]
    private Transform? _parent = null;

    /// <summary>The console created, or null.</summary>
    public DeveloperConsole? Console { get; private set; }

    protected override void OnCreate()
    {
        if (ConsoleConfig.Instance?.EnableDebugConsole != true)
        {
            return;
        }

        var template = Resources.Load<SceneObject>(ConsoleTemplatePath)
            ?? throw new ContentException($"console template {ConsoleTemplatePath} not found");
        var console = SceneObject.Instantiate(template, _parent ?? Transform);
        Console = console.GetComponentInChildren<DeveloperConsole>(includeInactive: true);
    }
}
