using System.Numerics;
using Warband.Engine;

namespace Warband.Tests.Foundation.Extensions;

/// <summary>A seeded world with an empty scene, for helpers that draw random numbers or walk scene objects.</summary>
public sealed class ExtensionsWorld : IDisposable
{
    public ExtensionsWorld(int seed = 7)
    {
        World = new World(seed) { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Test");
    }

    public World World { get; }

    public Marker At(string name, float x, float y = 0f, float z = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        return obj.AddComponent<Marker>();
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A plain component standing for any candidate of a search.</summary>
public sealed class Marker : Component
{
}
