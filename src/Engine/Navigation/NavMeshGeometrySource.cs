namespace Warband.Engine.Navigation;

/// <summary>
/// Base of the components that give a <see cref="NavMeshSurface"/> its geometry. A surface collects the sources on
/// its own object and its active descendants when it builds, skipping disabled sources and doomed ones.
/// </summary>
/// <remarks>
/// A source is doomed while its own object or a parent is pending destruction, and also while its
/// <see cref="Owner"/> (or one of the owner's parents) is pending destruction. The owner is the parent the source had
/// when it was created, so geometry that a stage moved under the surface is still dropped by a rebuild made in the
/// same frame as the stage's destroy, before the stage takes it back and it is destroyed with it.
/// </remarks>
public abstract class NavMeshGeometrySource : Component
{
    /// <summary>
    /// The object this geometry belongs to. Set on creation to the parent the object had then (none for a root);
    /// may be set by code that moves the geometry elsewhere. Not authored.
    /// </summary>
    public SceneObject? Owner { get; set; }

    /// <summary>True when a build made now must leave this geometry out.</summary>
    public bool IsDoomed => SceneObject.IsDoomed || (Owner != null && IsPendingOwner(Owner));

    /// <summary>Records the owner; derived classes that override it must call the base.</summary>
    protected override void OnCreate()
    {
        Owner ??= Transform.Parent?.SceneObject;
    }

    /// <summary>Adds this source's shape, in world space, to <paramref name="geometry"/>. Called during a surface build.</summary>
    public abstract void AddTo(NavMeshGeometry geometry);

    // An owner that is already destroyed no longer counts: geometry that outlived it stays.
    private static bool IsPendingOwner(SceneObject owner)
    {
        for (Transform? t = owner.Transform; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            if (obj.IsDestroyed)
            {
                return false;
            }

            if (obj.IsPendingDestroy)
            {
                return true;
            }
        }

        return false;
    }
}
