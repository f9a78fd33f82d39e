using System;
using System.Numerics;
using Arcana.Weapons;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: the player's battle-mage, a player object with a body and a spell collector. It walks with WASD or the
/// arrows, or toward the ground point held with the pointer; keys 1, 2 and 3 (and the HUD's buttons) take the nearest
/// water, fire or lightning pickup lying on the field; holding Space (or the HUD's fire button) fires the current
/// weapon and starts an activated spell. After each change of the held pickups it crafts: the collector's recipe search
/// picks the spell the queue makes and the collector selects it (again while a crafted spell opens a further recipe).
/// The mage faces the held pointer, else the nearest standing tower, and the laser fires the way it faces.
/// </summary>
public sealed partial class ArcanaMage : Component
{
    public float Speed = 6f;

    private SpellCollector? _collector;
    private Damageable? _body;
    private bool _recraft;
    private bool _recipeDirty = true;
    private Vector3 _lastFacing = Vector3.UnitZ;

    /// <summary>The arena the mage plays on (set by the arena).</summary>
    public ArcanaArena? Arena { get; set; }

    /// <summary>Set by the HUD while its fire button is held.</summary>
    public bool FireButtonHeld { get; set; }

    public SpellCollector Collector => _collector ?? throw new InvalidOperationException("the mage has no spell collector");

    public Damageable Body => _body ?? throw new InvalidOperationException("the mage has no body");

    public bool IsStanding => _body != null && _body.IsAlive;

    /// <summary>Crafted spells selected so far.</summary>
    public int Crafts { get; private set; }

    /// <summary>The name of the spell the held pickups make now, or null.</summary>
    public string? RecipeName { get; private set; }

    protected override void OnCreate()
    {
        _collector = GetComponent<SpellCollector>();
        _body = GetComponent<Damageable>();
        if (_collector != null)
        {
            _collector.OnRemovePickup += _ => _recraft = _recipeDirty = true;
            _collector.OnTakePickup += _ => _recipeDirty = true;
            _collector.OnWeaponChange += w => _recraft |= w == null;
        }
    }

    /// <summary>Queues a pickup of <paramref name="type"/> and crafts from the new queue.</summary>
    public void Take(PickupType type)
    {
        if (!IsStanding)
        {
            return;
        }

        Collector.TakePickup(type);
        Brackwell.Modules.Sound.Runtime.Core.SoundPlayer.PlaySoundFx("ArcanaPickup");
        Craft();
    }

    /// <summary>Takes the nearest pickup of <paramref name="type"/> on the field, as its key or button does.</summary>
    public bool TakeNearest(PickupType type) => IsStanding && Arena != null && Arena.TakeNearestPickup(type, this);

    protected override void OnUpdate()
    {
        if (!IsStanding || Arena == null || Arena.IsOver)
        {
            if (_collector != null && _collector.IsUsing)
            {
                _collector.EndUse();
            }

            return;
        }

        var input = World.Input;
        ReadPickupKeys(input);
        var pointerPoint = PointerGroundPoint(input);
        Move(input, pointerPoint);
        Face(pointerPoint);
        if (_recraft)
        {
            _recraft = false;
            Craft();
        }

        Fire(input.IsKeyHeld(Key.Space) || FireButtonHeld);
        if (_recipeDirty)
        {
            _recipeDirty = false;
            RecipeName = Collector.FindUsingSpell(out _)?.Name;
        }
    }

    private void ReadPickupKeys(InputState input)
    {
        if (input.IsKeyDown(Key.Digit1))
        {
            TakeNearest(PickupType.Water);
        }

        if (input.IsKeyDown(Key.Digit2))
        {
            TakeNearest(PickupType.Fire);
        }

        if (input.IsKeyDown(Key.Digit3))
        {
            TakeNearest(PickupType.Lighting);
        }
    }

    private Vector3? PointerGroundPoint(InputState input)
    {
        if (!input.PointerHeld || !input.PointerInside)
        {
            return null;
        }

        var ui = UiSystem.Of(World);
        if (ui.IsPointerOverUi || ui.IsPressOnUi)
        {
            return null;
        }

        var camera = Camera.Main(World);
        if (camera == null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
        {
            return null;
        }

        var t = (1f - ray.Origin.Y) / ray.Direction.Y;
        return t > 0f ? ray.GetPoint(t) with { Y = 0f } : null;
    }

    private void Move(InputState input, Vector3? pointerPoint)
    {
        var move = Vector3.Zero;
        if (input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.Up))
        {
            move.Z += 1f;
        }

        if (input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down))
        {
            move.Z -= 1f;
        }

        if (input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right))
        {
            move.X += 1f;
        }

        if (input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left))
        {
            move.X -= 1f;
        }

        if (move == Vector3.Zero && pointerPoint is { } point)
        {
            var offset = point - Transform.Position;
            offset.Y = 0f;
            if (offset.Length() > 0.3f)
            {
                move = offset;
            }
        }

        if (move == Vector3.Zero)
        {
            return;
        }

        var step = Vector3.Normalize(move) * Speed * World.Clock.DeltaTime;
        Transform.Position = Arena!.Clamp(Transform.Position + step);
    }

    private void Face(Vector3? pointerPoint)
    {
        Vector3? target = pointerPoint;
        if (target == null)
        {
            var tower = Arena!.NearestStandingTower(Transform.Position);
            target = tower?.Transform.Position;
        }

        if (target is { } point)
        {
            var look = point - Transform.Position;
            look.Y = 0f;
            if (look.LengthSquared() > 0.01f)
            {
                _lastFacing = Vector3.Normalize(look);
            }
        }

        Transform.Rotation = Rotations.LookRotation(_lastFacing);
        if (Collector.SelectedWeaponBase is LaserWeapon laser)
        {
            laser.Direction = _lastFacing;
        }
    }

    private void Fire(bool held)
    {
        var collector = Collector;
        if (held)
        {
            collector.StartUse();
            if (collector.ActivatedSpell is { IsShot: false })
            {
                collector.InvokeActivatedSpell();
            }
        }
        else if (collector.IsUsing)
        {
            collector.EndUse();
        }
    }

    /// <summary>Selects the spell the held pickups make, repeating while a crafted spell opens a further recipe.</summary>
    public void Craft()
    {
        var collector = Collector;
        for (var i = 0; i < 4; i++)
        {
            var found = collector.FindUsingSpell(out var index);
            if (found == null || index == collector.InventSpellIndex)
            {
                return;
            }

            if (found.IsActivateSpell)
            {
                if (collector.ActivatedSpell != null || collector.SelectedWeaponBase == null)
                {
                    return;
                }

                collector.SelectSpell(found, index);
                Crafts++;
                return;
            }

            collector.SelectSpell(found, index);
            Crafts++;
        }
    }
}
