using System.Numerics;

namespace Warband.Engine.Rendering;

/// <summary>A directional light along its object's forward axis, plus the scene's ambient term.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.97f, 0.9f, 1f);

    public float Intensity = 1f;

    public Color Ambient = new(0.45f, 0.48f, 0.55f, 1f);

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RendererRegistry.Of(World).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World).Remove(this);
}
