namespace Warband.Sdk.StandIn;

/// <summary>Why an upgrade changed, as the publisher's reports name it.</summary>
#pragma warning disable IDE1006 // the reported names are lower case
public enum UpgradeChangeCondition
{
    milestone = 0,
    buy = 1,
    ad_watch = 2,
}
#pragma warning restore IDE1006
