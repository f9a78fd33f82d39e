namespace Core.Damagables;

/// <summary>Extra information passed with a hit.</summary>
public interface IDamageParameter
{
}
