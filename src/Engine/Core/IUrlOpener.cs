namespace Warband.Engine;

/// <summary>Opens a URL outside the game (the system browser in the window host).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Records opened URLs instead of opening them (headless runs and tests).</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
