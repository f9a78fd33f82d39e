namespace Warband.Engine.Ui;

/// <summary>
/// Controls a UI subtree at once: <see cref="Alpha"/> multiplies the alpha of every graphic below;
/// with <see cref="BlocksRaycasts"/> off no graphic below takes pointer presses (they reach what is under);
/// with <see cref="Interactable"/> off no control below reacts. Nested groups combine unless
/// <see cref="IgnoreParentGroups"/>. Read by every layout pass. An animator's alpha track drives <see cref="Alpha"/>.
/// </summary>
public sealed class CanvasGroup : Component, Warband.Engine.Animation.IAlphaTarget
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    float Warband.Engine.Animation.IAlphaTarget.Alpha
    {
        get => Alpha;
        set => Alpha = value;
    }

    /// <summary>Sets <see cref="Alpha"/> (for authored callbacks).</summary>
    [Invokable]
    public void SetAlpha(float alpha) => Alpha = alpha;

    /// <summary>Visible and taking input (alpha 1, blocking) or hidden and letting input through (alpha 0, not blocking); the object stays active.</summary>
    [Invokable]
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        BlocksRaycasts = shown;
    }

    /// <summary>True when this object's groups and its parents' groups allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
