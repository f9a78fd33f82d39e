using Warband.Engine;
using Warband.Engine.Data;

namespace Warband;

/// <summary>The consent screen the SDK shows before its first report: a reference to its template (data asset).</summary>
public sealed class GDPR_presetObject : DataAsset
{
    /// <summary>The content path of the consent screen's template.</summary>
    public string ConsentScreenPath = "";

    /// <summary>The consent screen's template, loaded on first use; null when the path is empty.</summary>
    public SceneObject? ConsentScreen
    {
        get
        {
            if (ConsentScreenPath.Length == 0)
            {
                return null;
            }

            return Resources.Load<SceneObject>(ConsentScreenPath)
                ?? throw new ContentException($"{AssetPath}: consent screen template {ConsentScreenPath} not found");
        }
    }
}
