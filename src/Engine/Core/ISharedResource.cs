namespace Warband.Engine;

/// <summary>
/// Marks a resource that objects share by reference (meshes, materials, audio clips, sprites): instantiating a template
/// keeps a reference to it instead of copying it, so every copy draws or plays the very same resource.
/// </summary>
public interface ISharedResource
{
}
