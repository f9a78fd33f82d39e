namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>Hooks of an element that wants to hear about its pool's use of it.</summary>
public interface IPoolable
{
    void OnPoolCreate();

    void OnPoolGet();

    void OnPoolRelease();

    void OnPoolReuse();
}
