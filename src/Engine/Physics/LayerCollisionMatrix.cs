namespace Warband.Engine.Physics;

/// <summary>
/// Which of the 32 layers touch each other. Symmetric; every pair collides until switched off. Read by the
/// next step; changing it between steps ends contacts of pairs that no longer collide (they get an exit).
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Sets whether shapes on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>True when shapes on the two layers touch.</summary>
    public bool Collides(int a, int b) => (_masks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The bit mask of layers that layer <paramref name="layer"/> touches.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)_masks[layer]);
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }
}
