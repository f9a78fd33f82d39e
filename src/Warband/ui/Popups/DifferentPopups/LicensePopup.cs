using System;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.UI.Popups.Abstract;
using Warband.Engine;

namespace Core.UI.Popups.DifferentPopups;

/// <summary>
/// The terms-of-use popup. Accepting saves 1 under "LicenseAccept" and closes; the terms page opens in the system
/// browser only when <see cref="URL"/> is an absolute http or https address.
/// </summary>
public sealed class LicensePopup : Popup
{
    public const string LicenseAcceptKey = "LicenseAccept";

    public string URL = "";

    [Invokable]
    public void OpenURL()
    {
        SoundPlayer.PlaySoundFx("Click");
        if (!IsWebAddress(URL))
        {
            World.Log.Error("terms address refused (only http and https open): " + URL, this);
            return;
        }

        World.Application.OpenUrl(URL);
    }

    [Invokable]
    public void Accept()
    {
        SoundPlayer.PlaySoundFx("Click");
        SaveManager.Save(LicenseAcceptKey, 1);
        Close();
    }

    [Invokable]
    public void Exit() => World.Application.Quit();

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
    }
}
