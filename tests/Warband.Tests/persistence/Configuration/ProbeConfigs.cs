using Brackwell.Modules.Configuration.Runtime.SO;

namespace Warband.Tests.Persistence.Configuration.Deeply.Nested;

/// <summary>A configuration class only tests use, in a namespace of its own.</summary>
public sealed class ProbeConfig : ObjectConfig<ProbeConfig>
{
    public float AfterLose = 3f;

    public int Loads;

    protected override void OnLoaded() => Loads++;
}

/// <summary>A second test configuration, to put at the first one's path.</summary>
public sealed class OtherProbeConfig : ObjectConfig<OtherProbeConfig>
{
    public int Value;
}

/// <summary>A data asset that is not a configuration.</summary>
public sealed class PlainProbeAsset : Warband.Engine.DataAsset
{
    public int Value;
}
