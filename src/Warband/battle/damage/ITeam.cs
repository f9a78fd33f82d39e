namespace Core.Damagables;

/// <summary>Marker for team holders.</summary>
public interface ITeam
{
}
