namespace Core.Damagables;

/// <summary>Holder of the default team markers.</summary>
public static class Teams
{
    /// <summary>The default teams marker; it carries no behaviour.</summary>
    public sealed class DefaultTeams : ITeam
    {
    }
}
