using Warband.Engine;

namespace Warband.Tests.UI;

internal static class UiFixtures
{
    /// <summary>A new object under <paramref name="parent"/>, at the parent's origin.</summary>
    public static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        return child;
    }
}
