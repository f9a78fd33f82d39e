using Arcana.Weapons;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Arcana.Enemies;

/// <summary>
/// The enemy configuration shared by the arena's towers and walkers: path updates, melee reach and delay, the spell
/// whose weapon ranged enemies carry, and the death sequence (material colour, corpse time, the height the corpse
/// sinks to, the speed under which a ragdoll counts as at rest, the sinking time and the delay of the skill effect).
/// Durations authored in milliseconds are read in seconds.
/// </summary>
public sealed class AIConfig : ObjectConfig<AIConfig>
{
    [Serialize] private float updatePathTime;
    [Serialize] private float _nextPathToleraste = 0.1f;
    [Serialize] private string _bloodEffect = "";
    [Serialize] private float _distanceToAttack = 2f;
    [Serialize] private int _delayBetweenAttacksImMiliceconds;
    [Serialize] private SpellData? _rangeEnemySpell;
    [Serialize] private Color _deathMaterial = new(0.25f, 0.22f, 0.22f, 1f);
    [Serialize] private float _corpseTime;
    [Serialize] private float _disposeYPoint;
    [Serialize] private float _minVelocity = 0.1f;
    [Serialize] private int _disposeTimeInMilisecond;
    [Serialize] private int _startSkillVFXDelayInMilisecond;

    public float UpdatePathTime { get => updatePathTime; set => updatePathTime = value; }

    public float NextPathToleraste { get => _nextPathToleraste; set => _nextPathToleraste = value; }

    /// <summary>Content path of the blood effect; read by no operation here.</summary>
    public string BloodEffect { get => _bloodEffect; set => _bloodEffect = value ?? ""; }

    public float DistanceToAttack { get => _distanceToAttack; set => _distanceToAttack = value; }

    /// <summary>Seconds between melee attacks.</summary>
    public float DelayBetweenAttacks => _delayBetweenAttacksImMiliceconds / 1000f;

    public int DelayBetweenAttacksImMiliceconds { get => _delayBetweenAttacksImMiliceconds; set => _delayBetweenAttacksImMiliceconds = value; }

    /// <summary>The spell whose weapon ranged enemies carry.</summary>
    public SpellData? RangeEnemySpell { get => _rangeEnemySpell; set => _rangeEnemySpell = value; }

    /// <summary>The material a dead enemy's body is drawn with.</summary>
    public Material DeathMaterial => PrimitiveLook.MaterialOf(_deathMaterial, false);

    public Color DeathColor { get => _deathMaterial; set => _deathMaterial = value; }

    public float CorpseTime { get => _corpseTime; set => _corpseTime = value; }

    public float DisposeYPoint { get => _disposeYPoint; set => _disposeYPoint = value; }

    public float MINVelocity { get => _minVelocity; set => _minVelocity = value; }

    public float DisposeTime => _disposeTimeInMilisecond / 1000f;

    public int DisposeTimeInMilisecond { get => _disposeTimeInMilisecond; set => _disposeTimeInMilisecond = value; }

    public float StartSkillVFXDelay => _startSkillVFXDelayInMilisecond / 1000f;

    public int StartSkillVFXDelayInMilisecond { get => _startSkillVFXDelayInMilisecond; set => _startSkillVFXDelayInMilisecond = value; }

    /// <summary>The configuration when one is authored, else null (components made in code run without one).</summary>
    public static AIConfig? GetConfigOrNull()
    {
        var world = Warband.Foundation.GameWorld.Current;
        return world != null && Warband.Engine.Data.ContentDatabase.Of(world).Exists("Configs/" + nameof(AIConfig)) ? Instance : null;
    }

    protected override void OnLoaded()
    {
        if (_rangeEnemySpell == null)
        {
            return;
        }

        if (!_rangeEnemySpell.HasData)
        {
            throw new ContentException($"{AssetPath}: _rangeEnemySpell._spellData is missing");
        }

        if (!_rangeEnemySpell.Data.HasWeaponTemplate)
        {
            throw new ContentException($"{AssetPath}: _rangeEnemySpell._spellData._weaponTemplate is empty (the ranged enemies' spell has no weapon template)");
        }

        var world = Warband.Foundation.GameWorld.Current;
        if (world != null && !Warband.Engine.Data.ContentDatabase.Of(world).Exists(_rangeEnemySpell.Data.WeaponTemplatePath))
        {
            throw new ContentException($"{AssetPath}: _rangeEnemySpell._spellData._weaponTemplate {_rangeEnemySpell.Data.WeaponTemplatePath} names no template");
        }
    }
}
