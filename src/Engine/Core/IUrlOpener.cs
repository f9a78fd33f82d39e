namespace Warband.Engine;

/// <summary>Opens a URL outside the game (the system browser in the window host).</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="url"/> to the desktop; false when it could not be handed over or the desktop's opener reported a failure.</summary>
    bool Open(string url);
}

/// <summary>Records opened URLs instead of opening them (headless runs and tests); every address counts as opened.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
