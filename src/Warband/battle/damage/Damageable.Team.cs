namespace Core.Damagables;

public partial class Damageable
{
    /// <summary>A body's side. <c>Neitral</c> damage hits every side.</summary>
    public enum Team
    {
        Player = 0,
        Enemy = 1,
        Neitral = 2,
    }
}
