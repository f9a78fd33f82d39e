using Warband.Engine.Rendering;

namespace Warband.Engine.Tweening;

/// <summary>Tweens of a mesh renderer's own material colour. The renderer is the tween's target.</summary>
public static class RendererTweens
{
    /// <summary>Fades the alpha of the renderer's own material (see <see cref="MeshRenderer.OwnMaterial"/>) to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenMaterialAlpha(this MeshRenderer renderer, float alpha, float duration) =>
        Tweens.To(
            () => renderer.OwnMaterial.Color.A,
            v => renderer.OwnMaterial.Color = renderer.OwnMaterial.Color.WithAlpha(v),
            alpha,
            duration,
            renderer);

    /// <summary>Tweens the colour of the renderer's own material to <paramref name="color"/>.</summary>
    public static ValueTween<Color> TweenMaterialColor(this MeshRenderer renderer, Color color, float duration) =>
        Tweens.To(() => renderer.OwnMaterial.Color, v => renderer.OwnMaterial.Color = v, color, duration, renderer);
}
