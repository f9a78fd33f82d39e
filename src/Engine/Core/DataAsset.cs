namespace Warband.Engine;

/// <summary>
/// An authored, shared data object (a configuration, a currency, a level...). One instance per
/// asset path for the whole run: every reference to the asset sees the same object. Instantiate
/// never copies assets; references to them are kept as they are.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The asset's path under the content folder, without extension; empty for assets made in code.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>Called once after the asset's fields were loaded from content.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>Runs <see cref="OnLoaded"/>; called by the data layer once the fields are filled.</summary>
    internal void CallLoaded() => OnLoaded();
}
