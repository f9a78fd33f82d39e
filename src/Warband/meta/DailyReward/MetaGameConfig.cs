using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Core.Meta;

/// <summary>The meta game's feature switches (Configs/MetaGameConfig); each feature is on only while the meta game is.</summary>
public sealed class MetaGameConfig : ObjectConfig<MetaGameConfig>
{
    public bool EnableMetaGame = true;

    [Serialize]
    private bool _enableQuests = true;

    [Serialize]
    private bool _enableStickyFactor = true;

    [Serialize]
    private bool _enableSkinsShop = true;

    public bool EnableQuests => EnableMetaGame && _enableQuests;

    public bool EnableStickyFactor => EnableMetaGame && _enableStickyFactor;

    public bool EnableSkinsShop => EnableMetaGame && _enableSkinsShop;

    /// <summary>Sets the three feature flags in code (configurations built without content).</summary>
    internal void Init(bool quests, bool stickyFactor, bool skinsShop)
    {
        _enableQuests = quests;
        _enableStickyFactor = stickyFactor;
        _enableSkinsShop = skinsShop;
    }
}
