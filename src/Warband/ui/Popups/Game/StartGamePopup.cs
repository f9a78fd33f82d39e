using Core.UI.Popups.Abstract;

namespace Core.UI.Popups;

/// <summary>The popup before a level's first stage; <see cref="Instance"/> is the most recently created one.</summary>
public sealed class StartGamePopup : Popup
{
    public static StartGamePopup? Instance { get; private set; }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
    }
}
