using System;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>A node whose placement the scene snapshot keeps (beside a <see cref="SaveableEntity"/> on the same object).</summary>
public sealed class SaveableTransform : Component, ISaveable
{
    /// <summary>The last captured or restored placement.</summary>
    public TransformData LastData;

    public object CaptureState()
    {
        LastData = new TransformData(Transform);
        return LastData;
    }

    /// <summary>Restores a <see cref="TransformData"/>; any other value is an <see cref="InvalidCastException"/>.</summary>
    public void RestoreState(object? state)
    {
        LastData = (TransformData)(state ?? throw new InvalidCastException("A saved transform needs a TransformData state."));
        SetState(LastData);
    }

    /// <summary>Sets the world position and rotation at once to the record's, then the local scale.</summary>
    public void SetState(TransformData data)
    {
        Transform.SetPositionAndRotation(data.LocalPosition, data.LocalRotation);
        Transform.LocalScale = data.LocalScale;
    }
}
