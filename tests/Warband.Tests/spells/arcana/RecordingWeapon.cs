using Arcana.Weapons;

namespace Warband.Tests.Spells.Arcana;

/// <summary>A weapon that writes every call the collector makes into <see cref="Journal"/> as "name: call".</summary>
public sealed class RecordingWeapon : WeaponBase
{
    /// <summary>Shared by every copy (cleared by <see cref="ArcanaWorld"/>), since copies keep no runtime state of the template.</summary>
    public static List<string> Journal { get; } = new();

    public override StatBase BaseStats => AttachedSpell!.Data.BaseStats;

    public override Func<int> SetStartBulletCount => () => BaseStats.BulletCount;

    protected override void OnStartUse_Internal() => Journal.Add(Name + ": start use");

    public override void OnEndUse() => Journal.Add(Name + ": end use");

    public override void AddSynergySpell(PickupType type) => Journal.Add(Name + ": synergy " + type);

    protected override void OnStartShot() => Journal.Add(Name + ": start shot");

    protected override void OnEndShot() => Journal.Add(Name + ": end shot");
}
