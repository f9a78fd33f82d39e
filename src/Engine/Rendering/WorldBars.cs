using System.Numerics;

namespace Warband.Engine.Rendering;

/// <summary>
/// Bars standing over objects (health bars), kept as one packed list that a backend draws as instanced quads facing
/// the camera: per bar its anchor transform, the offset above it in world units, the bar's size, the inset of the fill,
/// the back and fill colours and the share filled from the left. A bar is added once and then only written (fill,
/// shown); removing one moves the last bar into its place, so <see cref="Add"/> returns a handle that stays valid until
/// <see cref="Remove"/>. <see cref="IsDrawn"/> says whether a backend draws the list (set by the window backend); without
/// one, owners keep their own look. Main thread; allocates nothing once its arrays have grown.
/// </summary>
public sealed class WorldBars
{
    private Transform?[] _anchors = new Transform?[64];
    private Vector3[] _offsets = new Vector3[64];
    private Vector2[] _sizes = new Vector2[64];
    private float[] _insets = new float[64];
    private Color[] _backs = new Color[64];
    private Color[] _fills = new Color[64];
    private float[] _amounts = new float[64];
    private bool[] _shown = new bool[64];
    private int[] _handleOf = new int[64];
    private int[] _slotOf = new int[64];
    private readonly Stack<int> _freeHandles = new();
    private int _count;
    private int _handles;

    /// <summary>The world's bars (one list per world, made on first use).</summary>
    public static WorldBars Of(World world) => world.GetOrCreateService(static _ => new WorldBars());

    /// <summary>True once a backend draws this list each frame.</summary>
    public bool IsDrawn { get; set; }

    /// <summary>Bars in the list (shown or not).</summary>
    public int Count => _count;

    /// <summary>Anchors of the bars, packed (slots 0 to <see cref="Count"/> - 1).</summary>
    public ReadOnlySpan<Transform?> Anchors => _anchors.AsSpan(0, _count);

    public ReadOnlySpan<Vector3> Offsets => _offsets.AsSpan(0, _count);

    /// <summary>Width and height of each bar in world units.</summary>
    public ReadOnlySpan<Vector2> Sizes => _sizes.AsSpan(0, _count);

    /// <summary>Gap between the back's edge and the fill, world units.</summary>
    public ReadOnlySpan<float> Insets => _insets.AsSpan(0, _count);

    public ReadOnlySpan<Color> Backs => _backs.AsSpan(0, _count);

    public ReadOnlySpan<Color> Fills => _fills.AsSpan(0, _count);

    /// <summary>Share of the inner width filled from the left, 0 to 1.</summary>
    public ReadOnlySpan<float> Amounts => _amounts.AsSpan(0, _count);

    public ReadOnlySpan<bool> Shown => _shown.AsSpan(0, _count);

    /// <summary>Adds a shown, full bar over <paramref name="anchor"/>; returns its handle.</summary>
    public int Add(Transform anchor, Vector3 offset, Vector2 size, float inset, Color back, Color fill)
    {
        if (_count == _anchors.Length)
        {
            Grow();
        }

        var handle = _freeHandles.Count > 0 ? _freeHandles.Pop() : _handles++;
        if (handle >= _slotOf.Length)
        {
            Array.Resize(ref _slotOf, _slotOf.Length * 2);
        }

        var slot = _count++;
        _slotOf[handle] = slot;
        _handleOf[slot] = handle;
        _anchors[slot] = anchor;
        _offsets[slot] = offset;
        _sizes[slot] = size;
        _insets[slot] = inset;
        _backs[slot] = back;
        _fills[slot] = fill;
        _amounts[slot] = 1f;
        _shown[slot] = true;
        return handle;
    }

    /// <summary>Removes the bar; its handle may be given out again.</summary>
    public void Remove(int handle)
    {
        var slot = _slotOf[handle];
        var last = --_count;
        if (slot != last)
        {
            _anchors[slot] = _anchors[last];
            _offsets[slot] = _offsets[last];
            _sizes[slot] = _sizes[last];
            _insets[slot] = _insets[last];
            _backs[slot] = _backs[last];
            _fills[slot] = _fills[last];
            _amounts[slot] = _amounts[last];
            _shown[slot] = _shown[last];
            var moved = _handleOf[last];
            _handleOf[slot] = moved;
            _slotOf[moved] = slot;
        }

        _anchors[last] = null;
        _freeHandles.Push(handle);
    }

    /// <summary>Sets the share filled, held to 0..1.</summary>
    public void SetAmount(int handle, float amount) => _amounts[_slotOf[handle]] = Math.Clamp(amount, 0f, 1f);

    public void SetShown(int handle, bool shown) => _shown[_slotOf[handle]] = shown;

    public float AmountOf(int handle) => _amounts[_slotOf[handle]];

    public bool IsShown(int handle) => _shown[_slotOf[handle]];

    private void Grow()
    {
        var size = _anchors.Length * 2;
        Array.Resize(ref _anchors, size);
        Array.Resize(ref _offsets, size);
        Array.Resize(ref _sizes, size);
        Array.Resize(ref _insets, size);
        Array.Resize(ref _backs, size);
        Array.Resize(ref _fills, size);
        Array.Resize(ref _amounts, size);
        Array.Resize(ref _shown, size);
        Array.Resize(ref _handleOf, size);
    }
}
