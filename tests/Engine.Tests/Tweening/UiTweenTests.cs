/*
 * Checks the tween shortcuts for UI components: canvas group alpha, image fill, anchored position
 * and text fade. Each test adds the component to a new scene object in a TweenWorld, runs
 * quarter-second frames, and compares the component's own property with the eased value, both on
 * the way and at the end.
 */
using System.Numerics;
using Warband.Engine.Tweening;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Canvas_group_fades_from_min_to_max_and_completes_once()
    {
        using var w = new TweenWorld();
        var group = new SceneObject("Prompt").AddComponent<CanvasGroup>();
        var completions = 0;
        // From writes 0 to the group at once, so it is hidden before the first frame runs.
        group.TweenAlpha(1f, 1f).From(0f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Assert.Equal(0f, group.Alpha);
        w.Advance(0.5);
        Assert.Equal(0.5f, group.Alpha, 5);
        // Goes half a second past the end, so a second completion or a value beyond 1 would show.
        w.Advance(1.0);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Image_fill_follows_its_ease_and_stops_without_completing_when_the_image_is_destroyed()
    {
        using var w = new TweenWorld();
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.FillAmount = 0f;
        var completed = false;
        var tween = image.TweenFill(1f, 1f).SetEase(Ease.InQuad).OnComplete(() => completed = true);

        w.Advance(0.5);
        // InQuad at half time gives 0.5 squared, where a linear fill would be at 0.5.
        Assert.Equal(0.25f, image.FillAmount, 5);
        SceneObject.Destroy(image.SceneObject);
        w.Advance(1.0);

        // The image lives to the end of the next frame, which still advances the fill to 0.75 squared.
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0.5625f, image.FillAmount, 5);
    }

    [Fact]
    public void Anchored_position_and_colour_tweens_reach_their_ends()
    {
        using var w = new TweenWorld();
        var obj = new SceneObject("Label");
        var rect = RectTransform.Of(obj);
        var text = obj.AddComponent<Text>();
        rect.TweenAnchoredPosition(new Vector2(100f, -50f), 0.5f).SetEase(Ease.Linear);
        text.TweenFade(0f, 0.5f).SetEase(Ease.Linear);

        // One of the two frames has run, so both tweens are halfway: the position from zero to its
        // end, and the alpha from 1 to 0.
        w.Advance(0.25);
        Assert.Equal(new Vector2(50f, -25f), rect.AnchoredPosition);
        Assert.Equal(0.5f, text.Color.A, 5);
        w.Advance(0.25);

        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);
        Assert.Equal(0f, text.Color.A);
    }
}
