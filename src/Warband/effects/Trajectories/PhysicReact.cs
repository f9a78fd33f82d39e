using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>Passes its object's contacts to <see cref="OnContactSave"/> except while a rehearsal runs (and until the end of that frame).</summary>
public class PhysicReact : Component, ICollisionEnterReceiver
{
    public bool isSimulationEnabled;

    public void OnCollisionEnter(Collision collision)
    {
        if (!isSimulationEnabled)
        {
            OnContactSave(collision);
        }
    }

    protected virtual void OnContactSave(Collision collision)
    {
    }
}
