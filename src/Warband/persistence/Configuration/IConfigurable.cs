namespace Brackwell.Modules.Configuration.Runtime;

/// <summary>A component that configures itself from its configuration asset.</summary>
public interface IConfigurable
{
    void SetupFromConfig();
}
