using Core.Meta.Quests;
using Warband.Engine;

namespace Core.UI.Quests;

/// <summary>
/// The badge on the Quests button: <see cref="Badge"/> shows while at least one quest held can be collected (its
/// target reached, its reward not yet taken), checked every frame while the button is on screen, once the quests are
/// loaded in this process (the badge itself loads nothing).
/// </summary>
public sealed class QuestBadge : Component
{
    public SceneObject? Badge;

    /// <summary>Whether any quest held now can be collected.</summary>
    public static bool AnyCollectable()
    {
        // Loading the quests draws new ones from the engine's random source; the badge must not move that draw.
        var quests = QuestManager.LoadedQuestsData;
        if (quests == null)
        {
            return false;
        }

        for (var i = 0; i < quests.Count; i++)
        {
            if (quests[i].IsCompleted)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (Badge == null)
        {
            return;
        }

        var show = AnyCollectable();
        if (Badge.ActiveSelf != show)
        {
            Badge.SetActive(show);
        }
    }
}
