/*
 * Builds its widgets once in OnCreate and from then on copies the state of the arena and its mage
 * into them in OnLateUpdate. The _shown fields and _queueCount remember what is on screen, so a
 * text is rebuilt only when a comparison with them fails. Control also runs the other way: the
 * pickup buttons call the mage's TakeNearest, and the fire button's state is copied into
 * FireButtonHeld. The arena must sit on the same scene object, or nothing is updated.
 */
using System.Numerics;
using Arcana.Weapons;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Arcana;

/// <summary>
/// Mode glue: the arcana HUD, built in code: the arena, the towers still standing, the time and the mage's health at
/// the top; at the bottom the queue of taken pickups with the recipe it makes and the weapon in hand with its
/// ammunition, the three pickup buttons and the fire button (held to cast). Texts change only when their values do.
/// </summary>
public sealed class ArcanaHud : Component
{
    public const int QueueSlots = 8;

    /// <summary>Tenths of a second whose clock texts are made once, up front, so the ticking clock allocates nothing.</summary>
    public const int ClockTexts = 6000;

    /// <summary>
    /// Indexed by the integer value of PickupType, as ElementLetters is; a new type needs an entry
    /// in both.
    /// </summary>
    private static readonly Color[] ElementColors =
    {
        new(0.25f, 0.66f, 0.96f, 1f),
        new(1f, 0.42f, 0.16f, 1f),
        new(0.78f, 0.7f, 1f, 1f),
    };

    private static readonly string[] ElementLetters = { "W", "F", "L" };

    private ArcanaArena? _arena;
    private Text? _title;
    private Text? _towers;
    private Text? _time;
    private Text? _weapon;
    private Text? _recipe;
    private Image? _health;
    private readonly Image[] _slots = new Image[QueueSlots];
    private readonly Text[] _slotLetters = new Text[QueueSlots];
    private Text? _more;
    private Button? _fire;
    private int _shownTenths = -1;
    private int _shownDown = -1;
    private int _shownIndex = -1;
    /// <summary>
    /// Must not start at 0, the count used when there is no weapon: as _shownWeapon starts as null,
    /// the first comparison would match and the weapon text would stay empty.
    /// </summary>
    private int _shownBullets = int.MinValue;
    private readonly int[] _shownTypes = new int[QueueSlots];
    private WeaponBase? _shownWeapon;
    private string? _shownRecipe;
    /// <summary>
    /// Starts at -1 so that even an empty queue counts as a change on the first update.
    /// </summary>
    private int _queueCount = -1;
    private readonly string[] _clock = new string[ClockTexts];

    /// <summary>The fire button (held to cast).</summary>
    public Button? FireButton => _fire;

    protected override void OnCreate()
    {
        // Entry 125 is "12.5s"; the table runs from 0.0s to 599.9s.
        for (var i = 0; i < ClockTexts; i++)
        {
            _clock[i] = $"{i / 10}.{i % 10}s";
        }

        _arena = GetComponent<ArcanaArena>();
        var view = ModeUi.Overlay(Transform, "Arcana HUD", 100);
        var top = ModeUi.Panel(view, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 190f), new Color(0.06f, 0.07f, 0.1f, 0.72f), blocksPointer: false);
        RectTransform.Of(top).Pivot = new Vector2(0.5f, 1f);
        _title = ModeUi.Label(top, "Title", new Vector2(0.5f, 0.72f), new Vector2(1000f, 70f), "", 50f, ModeUi.Gold);
        _towers = ModeUi.Label(top, "Towers", new Vector2(0.22f, 0.3f), new Vector2(420f, 60f), "", 42f, Color.White);
        _time = ModeUi.Label(top, "Time", new Vector2(0.8f, 0.3f), new Vector2(300f, 60f), "", 42f, Color.White);
        var bar = ModeUi.Panel(top, "Health Back", new Vector2(0.5f, 0.06f), new Vector2(0.5f, 0.06f), new Vector2(900f, 22f), new Color(0.2f, 0.05f, 0.08f, 1f), blocksPointer: false);
        var fill = ModeUi.Panel(bar, "Health", new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Color(0.3f, 0.9f, 0.45f, 1f), blocksPointer: false);
        _health = fill.GetComponent<Image>();
        // The Filled type lets FillAmount decide how much of the bar is drawn, so the panel itself
        // need not be resized.
        _health!.Type = ImageType.Filled;
        _health.FillMethod = FillMethod.Horizontal;

        // Unlike the top panel this one blocks the pointer, so a press between its buttons is not
        // taken as a point on the ground for the mage to walk to.
        var bottom = ModeUi.Panel(view, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 360f), new Color(0.06f, 0.07f, 0.1f, 0.72f), blocksPointer: true);
        RectTransform.Of(bottom).Pivot = new Vector2(0.5f, 0f);
        _weapon = ModeUi.Label(bottom, "Weapon", new Vector2(0.5f, 0.89f), new Vector2(1000f, 60f), "", 44f, Color.White);
        for (var i = 0; i < QueueSlots; i++)
        {
            // Anchors run from 0.1 for slot 1 to 0.625 for slot 8, which leaves room for the
            // overflow label at 0.74.
            var slot = ModeUi.Panel(bottom, "Slot " + (i + 1), new Vector2(0.1f + i * 0.075f, 0.69f), new Vector2(0.1f + i * 0.075f, 0.69f), new Vector2(62f, 62f), Color.White, blocksPointer: false);
            _slots[i] = slot.GetComponent<Image>()!;
            _slotLetters[i] = ModeUi.Label(slot, "Letter", new Vector2(0.5f, 0.5f), new Vector2(66f, 66f), "", 40f, new Color(0.05f, 0.05f, 0.08f, 1f));
            slot.SetActive(false);
        }

        _more = ModeUi.Label(bottom, "More", new Vector2(0.74f, 0.69f), new Vector2(120f, 66f), "", 36f, Color.White);
        _recipe = ModeUi.Label(bottom, "Recipe", new Vector2(0.86f, 0.69f), new Vector2(300f, 90f), "", 32f, ModeUi.Gold);
        PickupButton(bottom, "Water Button", "1 Water", 0.17f, PickupType.Water);
        PickupButton(bottom, "Fire Button", "2 Fire", 0.5f, PickupType.Fire);
        PickupButton(bottom, "Lightning Button", "3 Storm", 0.83f, PickupType.Lighting);
        // The click handler is empty because casting follows IsPressed, read in OnLateUpdate, and
        // not the click.
        _fire = ModeUi.Button(bottom, "Cast Button", new Vector2(0.5f, 0.15f), new Vector2(760f, 90f), "HOLD TO CAST", () => { });
        _fire.GetComponent<Image>()!.Color = new Color(0.55f, 0.2f, 0.75f, 1f);
    }

    private void PickupButton(SceneObject parent, string name, string label, float x, PickupType type)
    {
        // The mage is looked up at the click, not captured when the HUD is built, so the button
        // works for whichever mage the arena then has.
        var button = ModeUi.Button(parent, name, new Vector2(x, 0.43f), new Vector2(300f, 100f), label, () => _arena?.Mage?.TakeNearest(type));
        var c = ElementColors[(int)type];
        button.GetComponent<Image>()!.Color = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1f);
    }

    protected override void OnLateUpdate()
    {
        var arena = _arena;
        var mage = arena?.Mage;
        if (arena?.Current == null || mage == null)
        {
            return;
        }

        // Written on every update, false included, so letting go of the button also reaches the
        // mage; the Space key is read by the mage itself.
        mage.FireButtonHeld = _fire != null && _fire.IsPressed;
        if (_shownIndex != arena.Index)
        {
            _shownIndex = arena.Index;
            _title!.Content = $"Arena {arena.Index + 1} · {arena.Current.Title}";
        }

        var down = arena.TowersDown;
        if (down != _shownDown)
        {
            _shownDown = down;
            _towers!.Content = $"Towers {arena.Towers.Count - down}/{arena.Towers.Count}";
        }

        // The cast cuts off and does not round: 12.59 seconds gives 125, shown as 12.5s.
        var tenths = (int)(arena.Elapsed * 10.0);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            // From 600.0s on the time lies past the table, and the text is built anew for each
            // tenth.
            _time!.Content = tenths >= 0 && tenths < ClockTexts ? _clock[tenths] : $"{tenths / 10}.{tenths % 10}s";
        }

        // The cast to float comes before the division, so 30 of 120 gives 0.25 and not 0.
        _health!.FillAmount = mage.Body.MAXHp > 0 ? (float)mage.Body.HP / mage.Body.MAXHp : 0f;
        ShowWeapon(mage.Collector);
        ShowQueue(mage.Collector);
        if (mage.RecipeName != _shownRecipe)
        {
            _shownRecipe = mage.RecipeName;
            _recipe!.Content = _shownRecipe == null ? "" : "makes\n" + _shownRecipe;
        }
    }

    private void ShowWeapon(SpellCollector collector)
    {
        var weapon = collector.SelectedWeaponBase;
        var bullets = weapon?.BulletCount ?? 0;
        if (weapon == _shownWeapon && bullets == _shownBullets)
        {
            return;
        }

        _shownWeapon = weapon;
        _shownBullets = bullets;
        var activated = collector.ActivatedSpell?.AttachedSpell?.Name;
        var name = weapon?.AttachedSpell?.Name ?? "no spell: take a pickup";
        // Only limited ammunition gets a number; a weapon with infinite ammunition shows its name
        // alone.
        var ammo = weapon?.AttachedSpell is { IsInfinityAmmo: false } ? $" · {bullets}" : "";
        _weapon!.Content = activated == null ? name + ammo : $"{name}{ammo} + {activated}";
    }

    private void ShowQueue(SpellCollector collector)
    {
        var pickups = collector.Pickups;
        var same = pickups.Count == _queueCount;
        // Stops at the first difference. Types beyond the eighth are not compared, since only
        // their number is shown.
        for (var i = 0; same && i < QueueSlots && i < pickups.Count; i++)
        {
            same = _shownTypes[i] == (int)pickups[i];
        }

        if (same)
        {
            return;
        }

        _queueCount = pickups.Count;
        for (var i = 0; i < QueueSlots; i++)
        {
            _shownTypes[i] = i < pickups.Count ? (int)pickups[i] : -1;
        }

        for (var i = 0; i < QueueSlots; i++)
        {
            var shown = i < pickups.Count;
            _slots[i].SceneObject.SetActive(shown);
            if (shown)
            {
                _slots[i].Color = ElementColors[(int)pickups[i]];
                _slotLetters[i].Content = ElementLetters[(int)pickups[i]];
            }
        }

        // Ten pickups fill the 8 slots and show "+2" here.
        _more!.Content = pickups.Count > QueueSlots ? "+" + (pickups.Count - QueueSlots) : "";
    }
}
