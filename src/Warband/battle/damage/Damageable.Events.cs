using Warband.Engine.Data;

namespace Core.Damagables;

public partial class Damageable
{
    /// <summary>The editor-wirable callback lists of a body.</summary>
    public sealed class Events
    {
        public CallbackList OnDead = new();

        public CallbackList OnTakeDamage = new();

        public CallbackList OnHeal = new();
    }
}
