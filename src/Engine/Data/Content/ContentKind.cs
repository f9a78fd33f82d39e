namespace Warband.Engine.Data;

/// <summary>What a content file holds, told by its top-level keys: "$type" (a data asset), "roots" (a scene), else a template.</summary>
public enum ContentKind
{
    DataAsset,
    Template,
    Scene,
}
