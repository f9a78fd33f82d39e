namespace Warband.CoinWriter;

/// <summary>The currency changes a writer performs, shared with the test that checks what survived.</summary>
public static class CurrencyScript
{
    /// <summary>Step <paramref name="step"/>'s change: mostly small rewards, every sixth step a price far above any balance.</summary>
    public static int DeltaOf(int step) => step % 6 == 5 ? -1000 : step % 4 + 1;

    /// <summary>The count a step leaves behind: the saved count never goes below zero.</summary>
    public static int After(int count, int step) => Math.Max(0, count + DeltaOf(step));
}
