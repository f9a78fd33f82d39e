using System.Collections;
using Warband.Engine;
using Warband.Engine.Routines;

/// <summary>Destroys its own object <see cref="_delay"/> seconds of game time after its first frame (short-lived effects).</summary>
public sealed class AutoDestroy : Component
{
    [Serialize]
    private float _delay = 0.4f;

    protected override void OnStart() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(_delay);
        SceneObject.Destroy(SceneObject);
    }
}
