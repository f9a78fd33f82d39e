using Warband.Engine;
using Warband.Engine.Rendering;

/// <summary>
/// One part of a switcher skin: the object shown for it and, for a drawn part, the renderer that receives a fresh
/// copy of <see cref="material"/> when the skin is shown. A part drawn by the interface leaves both unset.
/// </summary>
public sealed class SkinPartContainer
{
    public SceneObject? go;

    public MeshRenderer? renderer;

    public Material? material;
}
