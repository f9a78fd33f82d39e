namespace Warband.Engine.Tests.Data;

/// <summary>The fixture content folders copied next to the engine tests.</summary>
public static class ContentFixtures
{
    /// <summary>The sample content: units, templates and scenes the data tests load.</summary>
    public static string Sample => Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "Sample");
}
