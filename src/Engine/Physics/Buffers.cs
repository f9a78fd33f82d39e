namespace Warband.Engine.Physics;

/// <summary>Growing of the step's reused arrays: at least doubling, so a growing scene allocates a few times only.</summary>
internal static class Buffers
{
    /// <summary>Makes <paramref name="array"/> hold at least <paramref name="needed"/> items, keeping its contents.</summary>
    public static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
