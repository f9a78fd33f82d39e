/*
 * Registers Step as an input-phase system and, under autoplay, plays by writing key and pointer
 * states into the world's InputState. Step first finds a live arena and subscribes to its Ended
 * event, then undoes the previous step's key press or click, and only then deals with a finished
 * arena or ongoing play. _pressedKey and _clicking carry a press from one step to the next, where
 * it is let go. Goal and Toward give a flat direction, which SetMove turns into WASD.
 */
using System;
using System.Numerics;
using Arcana.Weapons;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: the arcana mode's built-in player. With autoplay it plays each arena through the keys and the pointer as
/// a person would: it takes pickups with the keys 1, 2 and 3 in a cycle that makes every recipe, holds Space to cast,
/// walks with WASD (toward a standing tower while an air strike is ready, away from walkers that come close, else to
/// casting range of the nearest tower) and clicks the result popup's button. Whether or not it plays, it counts the
/// arenas that end and quits after the number asked for. Its choices read only the game's state, so one seed gives
/// one run.
/// </summary>
public sealed class ArcanaAutoPlayer : ModePlayer
{
    private const int SystemOrder = 40;
    private const int PopupReadFrames = 30;
    private const int PickupGapFrames = 45;
    private const float CastRange = 9f;

    /// <summary>
    /// Cycled through by _planIndex, which moves on only when a key is pressed, so pickups are
    /// asked for in exactly this order.
    /// </summary>
    private static readonly PickupType[] Plan =
    {
        PickupType.Water, PickupType.Water, PickupType.Fire, PickupType.Fire, PickupType.Lighting, PickupType.Water,
        PickupType.Lighting, PickupType.Lighting, PickupType.Water, PickupType.Fire, PickupType.Fire, PickupType.Lighting,
        PickupType.Lighting, PickupType.Lighting,
    };

    private World? _world;
    private ModePlayerOptions _options = new(false, null);
    private ArcanaArena? _arena;
    private int _ended;
    private int _planIndex;
    private int _pickupWait;
    private int _popupFrames;
    private bool _clicking;
    /// <summary>
    /// The pickup key put down in the last step, or Key.None; it must come up before the same key
    /// can count as newly pressed.
    /// </summary>
    private Key _pressedKey = Key.None;

    /// <summary>Arenas that ended while this player watched.</summary>
    public int Ended => _ended;

    public override void Install(World world, ModePlayerOptions options)
    {
        _world = world;
        _options = options;
        world.AddSystem(FramePhase.Input, Step, SystemOrder);
    }

    private void Step()
    {
        var world = _world!;
        // Covers both the first step and an arena that has been destroyed; subscribing only here
        // keeps it to one handler per arena found.
        if (!EngineObject.IsAlive(_arena))
        {
            _arena = world.FindFirst<ArcanaArena>();
            if (_arena == null)
            {
                return;
            }

            _arena.Ended += OnEnded;
        }

        // Tested after the subscription, so arenas are counted and the run can quit even without
        // autoplay.
        if (!_options.Autoplay)
        {
            return;
        }

        var input = world.Input;
        ReleaseKey(input);
        // The release gets a step of its own after the press, so the button can see both.
        if (_clicking)
        {
            input.SetPointerHeld(false);
            _clicking = false;
            return;
        }

        if (_arena.IsOver)
        {
            SetMove(input, Vector2.Zero);
            input.SetKey(Key.Space, false);
            ClickResult(world, input);
            return;
        }

        _popupFrames = 0;
        var mage = _arena.Mage;
        if (mage == null || !mage.IsStanding)
        {
            return;
        }

        input.SetKey(Key.Space, true);
        TakePickups(input, mage);
        SetMove(input, Goal(mage));
    }

    private void OnEnded(ArcanaResult result)
    {
        _ended++;
        // Without a Runs value the player never quits.
        if (_options.Runs is { } runs && _ended >= runs)
        {
            _world!.Application.Quit();
        }
    }

    private void TakePickups(InputState input, ArcanaMage mage)
    {
        if (_pickupWait > 0)
        {
            _pickupWait--;
            return;
        }

        var collector = mage.Collector;
        var weapon = collector.SelectedWeaponBase;
        // A pickup is wanted with no weapon, or when limited ammunition is down to 2 or fewer;
        // infinite ammunition never counts as low. With 3 pickups held, 5 bullets left means wait
        // and 2 means take.
        var low = weapon == null || (weapon.AttachedSpell is { IsInfinityAmmo: false } && weapon.BulletCount <= 2);
        if (collector.Pickups.Count >= 3 && !low)
        {
            return;
        }

        var type = Plan[_planIndex % Plan.Length];
        // Waits for this type to come back rather than skipping it, leaving _planIndex as it is.
        if (!Available(type))
        {
            return;
        }

        _planIndex++;
        _pickupWait = PickupGapFrames;
        _pressedKey = type switch
        {
            PickupType.Water => Key.Digit1,
            PickupType.Fire => Key.Digit2,
            _ => Key.Digit3,
        };
        input.SetKey(_pressedKey, true);
    }

    private bool Available(PickupType type)
    {
        var pickups = _arena!.Pickups;
        for (var i = 0; i < pickups.Count; i++)
        {
            if (pickups[i].Type == type && pickups[i].IsAvailable)
            {
                return true;
            }
        }

        return false;
    }

    private void ReleaseKey(InputState input)
    {
        if (_pressedKey != Key.None)
        {
            input.SetKey(_pressedKey, false);
            _pressedKey = Key.None;
        }
    }

    /// <summary>The direction to walk (x, z), zero to stand.</summary>
    private Vector2 Goal(ArcanaMage mage)
    {
        var position = mage.Transform.Position;
        var tower = _arena!.NearestStandingTower(position);
        Vector3? threat = null;
        var nearest = float.PositiveInfinity;
        var all = Enemy.All;
        for (var i = 0; i < all.Count; i++)
        {
            var enemy = all[i];
            if (enemy.GetComponent<AIFollowPlayer>() == null)
            {
                continue;
            }

            var distance = Vector3.Distance(enemy.Transform.Position, position);
            if (distance < nearest)
            {
                nearest = distance;
                threat = enemy.Transform.Position;
            }
        }

        // An activated spell outranks a close walker: the mage heads for about 3 units from the
        // tower even when threatened.
        if (mage.Collector.ActivatedSpell != null && tower != null)
        {
            return Toward(position, tower.Transform.Position, 3f);
        }

        if (threat is { } walker && nearest < 3.5f)
        {
            var away = position - walker;
            return new Vector2(away.X, away.Z);
        }

        return tower == null ? Vector2.Zero : Toward(position, tower.Transform.Position, CastRange);
    }

    /// <summary>
    /// Stands when within 1 unit of keep, so the mage does not jitter back and forth: with keep 9
    /// it stands at 8.5, walks in from 12 and backs off from 5. Height is ignored.
    /// </summary>
    private static Vector2 Toward(Vector3 from, Vector3 to, float keep)
    {
        var offset = to - from;
        var flat = new Vector2(offset.X, offset.Z);
        var distance = flat.Length();
        if (MathF.Abs(distance - keep) < 1f || distance == 0f)
        {
            return Vector2.Zero;
        }

        return distance > keep ? flat : -flat;
    }

    private static void SetMove(InputState input, Vector2 direction)
    {
        const float deadZone = 0.35f;
        var length = direction.Length();
        // An offset of (3, 4) becomes (0.6, 0.8) and presses D and W, while (1, 5) becomes about
        // (0.2, 0.98) and presses W alone. All four keys are written each time, so one no longer
        // wanted is released.
        var d = length > 0f ? direction / length : Vector2.Zero;
        input.SetKey(Key.D, d.X > deadZone);
        input.SetKey(Key.A, d.X < -deadZone);
        input.SetKey(Key.W, d.Y > deadZone);
        input.SetKey(Key.S, d.Y < -deadZone);
    }

    private void ClickResult(World world, InputState input)
    {
        // The first 30 calls return here and the next one searches; if no button qualifies, the
        // count stays above the limit and the search repeats each step.
        if (_popupFrames++ < PopupReadFrames)
        {
            return;
        }

        foreach (var button in world.FindAll<Button>())
        {
            var name = button.SceneObject.Name;
            if ((name != ArcanaResultPopup.NextButtonName && name != ArcanaResultPopup.RetryButtonName) || !button.IsInteractable())
            {
                continue;
            }

            var rect = button.RectTransform.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            input.SetPointer(rect.Center);
            input.SetPointerHeld(true);
            _clicking = true;
            _popupFrames = 0;
            return;
        }
    }
}
