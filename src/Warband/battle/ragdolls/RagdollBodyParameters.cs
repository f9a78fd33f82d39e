using System.Collections.Generic;
using Warband.Engine;

namespace Misc.Entities.Ragdoll;

/// <summary>Per-bone parameters of a ragdoll body; a new asset holds one default entry for every bone but the feet.</summary>
public sealed class RagdollBodyParameters : DataAsset
{
    public List<RagdollBoneParameters> data = new()
    {
        new() { type = BoneType.Pelvis },
        new() { type = BoneType.LeftHips },
        new() { type = BoneType.LeftKnee },
        new() { type = BoneType.RightHips },
        new() { type = BoneType.RightKnee },
        new() { type = BoneType.LeftArm },
        new() { type = BoneType.LeftElbow },
        new() { type = BoneType.RightArm },
        new() { type = BoneType.RightElbow },
        new() { type = BoneType.MiddleSpine },
        new() { type = BoneType.Head },
    };

    /// <summary>The first entry for <paramref name="type"/>, or none.</summary>
    public RagdollBoneParameters? Find(BoneType type)
    {
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].type == type)
            {
                return data[i];
            }
        }

        return null;
    }
}
