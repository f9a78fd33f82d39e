namespace Brackwell.Modules.Utils.Extensions;

public static class ArrayExtensions
{
    /// <summary>
    /// Shuffles in place with the engine's random source: for n from the length down to 2, element n−1 is
    /// swapped with the element at a uniform index 0..n−1. Lengths 0 and 1 are left as they are.
    /// </summary>
    public static void Shuffle<T>(this T[] array)
    {
        var random = array.Length > 1 ? EngineRandom.Source : null;
        for (var n = array.Length; n > 1; n--)
        {
            var k = random!.Range(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}
