using Warband.Engine;

namespace Warband.Core.Navigation;

/// <summary>
/// A stage's walkable pieces: while enabled they sit under the main surface (so its next build includes them);
/// when disabled they come back under this object.
/// </summary>
public class NavMeshMinorSurface : Component
{
    public NavMeshCollider[] Colliders = System.Array.Empty<NavMeshCollider>();

    protected override void OnEnable()
    {
        var main = NavMeshMainSurface.Instance;
        if (main == null)
        {
            return;
        }

        for (var i = 0; i < Colliders.Length; i++)
        {
            if (EngineObject.IsAlive(Colliders[i]))
            {
                Colliders[i].Transform.SetParent(main.Transform);
            }
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < Colliders.Length; i++)
        {
            if (EngineObject.IsAlive(Colliders[i]))
            {
                Colliders[i].Transform.SetParent(Transform);
            }
        }
    }
}
