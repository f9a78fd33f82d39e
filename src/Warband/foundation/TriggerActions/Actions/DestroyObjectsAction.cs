using System;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Destroys every target object (at the end of the frame).</summary>
public class DestroyObjectsAction : ActionBase
{
    [Serialize]
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();

    public override void Fire()
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            SceneObject.Destroy(_targets[i]);
        }
    }
}
