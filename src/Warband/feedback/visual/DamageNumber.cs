using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Core.Damagables;
using Core.UI.Counters;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// A floating damage number over a unit on a heavy hit (at least <see cref="MinDamage"/>, or at least
/// <see cref="HeavyShare"/> of its maximum health): the unit's <see cref="Text"/> shows "-N", rises and fades, and is
/// hidden again after <see cref="ShowSeconds"/>. The numbers are shown while the saved "DamageNumbersState" is not 0
/// (1 when never saved). The component runs its update only while a number shows.
/// </summary>
public sealed class DamageNumber : Component
{
    /// <summary>The saved switch: 1 shows damage numbers, 0 hides them.</summary>
    public const string StateKey = "DamageNumbersState";

    public FallingText? Text;

    public int MinDamage = 40;

    public float HeavyShare = 0.3f;

    public float ShowSeconds = 0.9f;

    public Color Color = new(1f, 0.93f, 0.85f, 1f);

    // The texts of amounts shown so far ("-N"), kept so a heavy hit allocates nothing once its amount was seen.
    private static readonly Dictionary<int, string> Texts = new();

    private Damageable? _body;
    private Action<int>? _onDamage;
    private double _hideAt;

    /// <summary>True while the saved switch shows damage numbers.</summary>
    public static bool AreShown => SaveManager.Load(StateKey, 1) != 0;

    /// <summary>Saves the switch.</summary>
    public static void SetShown(bool value) => SaveManager.Save(StateKey, value ? 1 : 0);

    /// <summary>True while a number shows.</summary>
    public bool IsShowing => Text != null && Text.SceneObject.ActiveSelf && Enabled;

    protected override void OnCreate()
    {
        _body = GetComponent<Damageable>() ?? GetComponentInParent<Damageable>();
        _onDamage = OnDamage;
        if (_body != null)
        {
            _body.TakeDamage += _onDamage;
        }

        Text?.SceneObject.SetActive(false);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_body != null)
        {
            _body.TakeDamage -= _onDamage;
        }
    }

    protected override void OnDisable() => Text?.SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (World.Clock.Time >= _hideAt)
        {
            Enabled = false;
        }
    }

    private void OnDamage(int amount)
    {
        if (Text == null || _body == null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var heavy = amount >= MinDamage || amount >= HeavyShare * _body.MAXHp;
        if (!heavy || !AreShown)
        {
            return;
        }

        Text.SceneObject.SetActive(true);
        Text.Play(TextOf(amount), Color);
        _hideAt = World.Clock.Time + ShowSeconds;
        Enabled = true;
    }

    private static string TextOf(int amount)
    {
        if (!Texts.TryGetValue(amount, out var text))
        {
            text = "-" + amount.ToString(CultureInfo.InvariantCulture);
            if (Texts.Count < 512)
            {
                Texts[amount] = text;
            }
        }

        return text;
    }
}
