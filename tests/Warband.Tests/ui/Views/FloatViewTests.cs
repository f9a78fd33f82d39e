/*
 * Checks the views that show a number as text, a slider position, an image fill or a dial angle.
 * Each test builds its view in code, feeds it through SetValue or a sibling method and reads the
 * component behind it, often with a listener recording what was raised. The tween tests run frames
 * before they read the fill, while the other views are read straight after the call.
 */
using System.Numerics;
using Core.UI.Counters;
using Core.UI.VariableViews.Base;
using Misc.VariableViews;
using Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Views;

[Collection("Game statics")]
public sealed class FloatViewTests : GameTestContext
{
    /// <summary>
    /// Values outside the range go to the nearer end, so 1.5 shows 1 and -3 shows 0. NaN lies on
    /// neither side of a comparison and has to come out as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1")]
    [InlineData(-3f, "0")]
    [InlineData(0.25f, "0.25")]
    [InlineData(float.NaN, "0")]
    public void Float_text_view_shows_the_value_clamped_to_0_to_1(float value, string shown)
    {
        var text = new SceneObject("text").AddComponent<Text>();
        var view = text.SceneObject.AddComponent<FloatTextView>();
        view.Init(text);
        var heard = new List<float>();
        view.Events._onValueChanged.AddListener(heard.Add);

        view.SetValue(value);

        Assert.Equal(shown, text.Content);
        // The listener hears the clamped value once, not the raw input: 1.5 raises 1. The
        // invariant culture keeps "0.25" parseable where the decimal separator is a comma.
        Assert.Equal(new[] { float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture) }, heard);
    }

    /// <summary>
    /// The postfix is appended as given, so the space in " pct" has to come from the caller.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "%", "50%")]
    [InlineData(1f, " pct", "100 pct")]
    [InlineData(0f, "%", "0%")]
    public void Percentage_view_shows_a_hundred_times_the_value_and_the_postfix(float value, string postfix, string shown)
    {
        var text = new SceneObject("text").AddComponent<Text>();
        var view = text.SceneObject.AddComponent<PercentageView>();
        view.Init(text, postfix);

        view.SetValue(value);

        Assert.Equal(shown, text.Content);
    }

    /// <summary>
    /// Inverted shows 1 minus the clamped value: 0.25 gives 0.75, 1.5 clamps to 1 and gives 0, and
    /// -1 clamps to 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(true, 0.25f, 0.75f)]
    [InlineData(true, 1.5f, 0f)]
    [InlineData(true, -1f, 1f)]
    public void Slider_view_runs_the_other_way_when_inverted(bool inverted, float value, float shown)
    {
        var slider = new SceneObject("slider").AddComponent<Slider>();
        var view = slider.SceneObject.AddComponent<SliderView>();
        view.Init(slider);
        if (inverted)
        {
            view.ChangeDirection();
        }

        view.SetValue(value);

        Assert.Equal(shown, slider.Value, 5);
    }

    [Fact]
    public void Image_fill_view_makes_its_image_filled_and_hides_itself_when_full_without_an_event()
    {
        var (view, image, heard) = Fill<ImageFillView>();

        view.SetValue(0.4f);
        Assert.True(view.SceneObject.ActiveSelf);
        view.SetValue(1f);

        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(new[] { 0.4f }, heard);
    }

    [Fact]
    public void Image_fill_view_shows_again_when_enabled_and_clear_empties_it()
    {
        var (view, image, _) = Fill<ImageFillView>();
        // The full value hides the view first, so the ActiveSelf check below shows that Enable
        // brought it back.
        view.SetValue(1f);

        view.Enable();
        view.Clear();

        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Circle_and_semicircle_views_use_radial_fills()
    {
        var (_, circle, _) = Fill<CircleFillView>();
        var (_, half, _) = Fill<SemicircleFillView>();

        Assert.Equal((ImageType.Filled, FillMethod.Radial360), (circle.Type, circle.FillMethod));
        Assert.Equal((ImageType.Filled, FillMethod.Radial180), (half.Type, half.FillMethod));
    }

    [Fact]
    public void Tween_fill_view_animates_to_the_raw_value_and_completes()
    {
        var (view, image, heard) = Fill<TweenImageFillView>();
        image.FillAmount = 0f;
        var completed = 0;

        view.SetValue(0.6f, () => completed++);
        // After 9 frames the fill must be under way and after 21 it must be done. The wide midway
        // range asks for no particular curve.
        Frames(9);
        var midway = image.FillAmount;
        Frames(12);

        Assert.InRange(midway, 0.05f, 0.55f);
        Assert.Equal(0.6f, image.FillAmount, 4);
        Assert.Equal(1, completed);
        // The event is raised once with the target, not for the amounts in between.
        Assert.Equal(new[] { 0.6f }, heard);
    }

    [Fact]
    public void Tween_fill_view_new_value_stops_the_running_fill_and_instant_values_apply_at_once()
    {
        var (view, image, _) = Fill<TweenImageFillView>();
        image.FillAmount = 0f;
        var firstCompleted = 0;
        view.SetValue(0.9f, () => firstCompleted++);
        Frames(3);

        view.SetValueInstantly(0.2f);
        // Thirty frames outlast the 21 in which a whole fill ends in the test above, so a tween
        // still running would have left 0.2 and called its completion.
        Frames(30);

        Assert.Equal(0.2f, image.FillAmount, 5);
        Assert.Equal(0, firstCompleted);
    }

    [Fact]
    public void Tween_fill_view_reaching_full_hides_the_view_and_destroying_it_stops_the_fill()
    {
        var (full, _, _) = Fill<TweenImageFillView>();
        // With 0.1 as the second argument the fill is over within the 10 frames that follow.
        full.SetValue(1f, 0.1f);
        Frames(10);
        var (destroyed, image, _) = Fill<TweenImageFillView>();
        image.FillAmount = 0f;
        var completed = 0;
        destroyed.SetValue(0.5f, () => completed++);
        Frames(2);
        var stopped = image.FillAmount;

        // The view component is passed here, not its SceneObject. The image must keep the amount
        // it had reached after two frames, and the completion must not be called.
        SceneObject.DestroyImmediate(destroyed);
        Frames(30);

        Assert.False(full.SceneObject.ActiveSelf);
        Assert.Equal(stopped, image.FillAmount);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// The angle is initial + maximum * (1 - 2 * value): with 10 and 60, value 0 gives 70, 0.5
    /// gives 10 and 1 gives -50.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f)]
    [InlineData(0.5f, 10f)]
    [InlineData(1f, -50f)]
    public void Arrow_view_turns_from_plus_to_minus_the_maximum_angle_around_its_initial_angle(float value, float z)
    {
        var arrow = new SceneObject("arrow");
        // Tilted before Init, so that 10 degrees counts as the initial angle.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var view = new SceneObject("dial").AddComponent<SemicircleWithArrowView>();
        view.Init(arrow.Transform, maximumAngle: 60f);

        view.SetValue(value);

        Assert.Equal(NormalizeDegrees(z), NormalizeDegrees(arrow.Transform.LocalEulerAngles.Z), 3);
    }

    /// <summary>
    /// The limit counts as reached from equality on, and the text is not clamped, so 12 of 10 reads
    /// 12/10.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "3/10", false)]
    [InlineData(10, 10, "10/10", true)]
    [InlineData(12, 10, "12/10", true)]
    public void Range_text_view_shows_both_values_and_reports_the_limit(int current, int limit, string shown, bool reached)
    {
        var text = new SceneObject("text").AddComponent<Text>();
        var view = text.SceneObject.AddComponent<RangeTextView>();
        view.Init(text, "/");
        var changed = 0;
        var limits = 0;
        view.RangeEvents._onValueChanged.AddListener(() => changed++);
        view.RangeEvents._onLimitReached.AddListener(() => limits++);

        view.SetValues(current, limit);

        Assert.Equal(shown, text.Content);
        Assert.Equal((1, reached ? 1 : 0), (changed, limits));
    }

    /// <summary>
    /// C#'s % keeps the sign of its left operand, hence the added turn and second remainder: -50
    /// becomes 310, and 70 becomes 430 and then 70 again. Angles a full turn apart therefore
    /// compare as equal.
    /// </summary>
    private static float NormalizeDegrees(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Puts the view on a root object and its Image on a child, then sets Root to that root's
    /// transform before any value is given. Heard collects the raised values in order.
    /// </summary>
    private static (T View, Image Image, List<float> Heard) Fill<T>() where T : ImageFillView, new()
    {
        var root = new SceneObject(typeof(T).Name);
        var image = UiFixtures.Child(root.Transform, "fill").AddComponent<Image>();
        var view = root.AddComponent<T>();
        view.Root = new TransformRoot(root.Transform);
        var heard = new List<float>();
        view.Events._onValueChanged.AddListener(heard.Add);
        return (view, image, heard);
    }
}
