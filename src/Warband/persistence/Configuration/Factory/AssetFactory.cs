using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine.Utils;

/// <summary>The untyped half of the cached asset factory: plain resource loads.</summary>
public abstract class AssetFactory
{
    /// <summary>The application resource (asset or template) at <paramref name="path"/>, or null when there is none. Main thread only.</summary>
    public static EngineObject? GetInstance(string path) => Resources.Load<EngineObject>(path);
}
