namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>Sizes of a pool service.</summary>
public interface IPoolServiceConfiguration
{
    int SizeLimit { get; }

    int PreAllocatedElements { get; }
}
