using System.Numerics;
using Warband.Engine;

namespace Misc.Entities;

/// <summary>Creates a copy of <see cref="Template"/> at its own position, unrotated, when invoked (for scene callbacks).</summary>
public sealed class CreateObject : Component
{
    public SceneObject? Template;

    [Invokable]
    public void Invoke()
    {
        if (Template != null)
        {
            SceneObject.Instantiate(Template, Transform.Position, Quaternion.Identity);
        }
    }
}
