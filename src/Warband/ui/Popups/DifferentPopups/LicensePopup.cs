using System;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Popups.DifferentPopups;

/// <summary>
/// The terms-of-use popup. Accepting saves 1 under "LicenseAccept" and closes; the terms page opens in the system
/// browser only when <see cref="URL"/> is an absolute http or https address; when it cannot be opened, the status line
/// under the buttons says so and shows the address.
/// </summary>
public sealed class LicensePopup : Popup
{
    public const string LicenseAcceptKey = "LicenseAccept";

    public string URL = "";

    /// <summary>The line under the buttons that says when the page could not be opened, with its address.</summary>
    [Serialize]
    private Text? _status;

    /// <summary>The status line's text; what it says is empty while nothing went wrong.</summary>
    public Text? Status
    {
        get => _status;
        set => _status = value;
    }

    /// <summary>What the status line says (empty while nothing went wrong).</summary>
    public string StatusLine => _status?.Content ?? "";

    [Invokable]
    public void OpenURL()
    {
        SoundPlayer.PlaySoundFx("Click");
        if (!IsWebAddress(URL))
        {
            World.Log.Error("terms address refused (only http and https open): " + URL, this);
            ShowStatus("The terms page cannot be opened from here: " + URL);
            return;
        }

        if (World.Application.OpenUrl(URL))
        {
            ShowStatus("");
            return;
        }

        World.Log.Warning("no browser could be opened for the terms page " + URL, this);
        ShowStatus("No browser could be opened. The terms are at " + URL);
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

    private void ShowStatus(string line)
    {
        if (_status != null)
        {
            _status.Content = line;
        }
    }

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
