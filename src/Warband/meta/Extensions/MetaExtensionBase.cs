using Warband.Engine;

namespace Core.Meta.Extensions;

/// <summary>
/// Data attached to a meta item (a shop offer's product, a daily reward's day) that the rules do not read: what a
/// view shows for it. A product lists its extensions by content path; a view asks for the kind it can show.
/// </summary>
public abstract class MetaExtensionBase : DataAsset
{
}
