namespace Core.Meta.Upgrades;

/// <summary>How a list holder maps a requested index onto its records.</summary>
internal static class UpgradeIndex
{
    /// <summary>Wrapped into 0 .. count - 1 when looped, else clamped to it (0 for an empty list).</summary>
    public static int Normalize(int index, int count, bool looped)
    {
        if (count <= 0)
        {
            return 0;
        }

        if (looped)
        {
            var wrapped = index % count;
            return wrapped < 0 ? wrapped + count : wrapped;
        }

        return index < 0 ? 0 : index >= count ? count - 1 : index;
    }
}
