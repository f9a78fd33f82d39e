using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;

namespace Warband.Sdk.StandIn;

/// <summary>
/// The local consent screen: tells the player that play reports stay on this computer and records the answer
/// under "Pellmark.Consent" (1 accepted, 0 declined). It is shown until answered, once per player.
/// </summary>
public sealed class PellmarkConsentScreen : Component
{
    /// <summary>The saved answer's key.</summary>
    public const string ConsentKey = "Pellmark.Consent";

    /// <summary>True when the player has answered already.</summary>
    public static bool IsAnswered => SaveManager.HasKey(ConsentKey);

    /// <summary>Records consent and closes the screen.</summary>
    [Invokable]
    public void Accept() => Answer(true);

    /// <summary>Records the refusal and closes the screen.</summary>
    [Invokable]
    public void Decline() => Answer(false);

    private void Answer(bool accepted)
    {
        SaveManager.Save(ConsentKey, accepted ? 1 : 0);
        World.Log.Info(accepted ? "sdk consent: accepted" : "sdk consent: declined", this);
        SceneObject.Destroy(SceneObject);
    }
}
