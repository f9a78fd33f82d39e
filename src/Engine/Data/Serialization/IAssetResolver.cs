namespace Warband.Engine.Data;

/// <summary>Resolves asset references by path while a document is read.</summary>
internal interface IAssetResolver
{
    /// <summary>The shared asset at <paramref name="path"/> if it exists and is a <paramref name="expected"/>; otherwise null with the reason.</summary>
    DataAsset? ResolveAsset(string path, Type expected, out string problem);
}
