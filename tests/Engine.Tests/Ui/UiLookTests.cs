/*
 * Checks how an Image finds its UiLook by name in the canvas style, which control state it shows,
 * and how that state alters colour, offset and shadow. The tests with a UiWorld set Ui.Style, name
 * a look on an image and run a frame before reading State, ResolvedLook or SinkOffset, because a
 * frame brings these up to date. The last two tests call UiLook directly and need no world.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class UiLookTests
{
    private static readonly Color Green = new(0.2f, 0.6f, 0.4f, 1f);

    [Fact]
    public void A_button_face_follows_hover_press_release_and_disabling_in_the_frame_they_happen()
    {
        using var w = new UiWorld();
        w.Ui.Style = new UiStyle().Set("Button", new UiLook());
        var button = w.Button("Buy", new Vector2(300f, 120f));
        var face = button.GetComponent<Image>()!;
        face.Look = "Button";
        var centre = w.CenterOf(button);
        // In screen pixels, as CenterOf returns them: the 120-unit button is 60 pixels high, so
        // 200 above its centre is off the button but still on the 960-high screen.
        var outside = centre + new Vector2(0f, 200f);
        var seen = new List<UiControlState>();

        w.Input.MoveTo(outside).Frame();
        seen.Add(face.State);
        w.Input.MoveTo(centre).Frame();
        seen.Add(face.State);
        w.Input.Press(centre).Frame();
        seen.Add(face.State);
        // The press is held through this move and the next, so leaving shows Normal and coming
        // back shows Pressed without a new press.
        w.Input.MoveTo(outside).Frame();
        seen.Add(face.State);
        w.Input.MoveTo(centre).Frame();
        seen.Add(face.State);
        w.Input.Release().Frame();
        seen.Add(face.State);
        // The pointer still rests on the button, so Disabled has to win over Hovered.
        button.Interactable = false;
        w.Frame();
        seen.Add(face.State);

        Assert.Equal(
            new[]
            {
                UiControlState.Normal, UiControlState.Hovered, UiControlState.Pressed, UiControlState.Normal,
                UiControlState.Pressed, UiControlState.Hovered, UiControlState.Disabled,
            },
            seen);
    }

    [Fact]
    public void A_label_on_a_pressed_face_goes_down_with_it_and_comes_back_on_release()
    {
        using var w = new UiWorld();
        w.Ui.Style = new UiStyle().Set("Button", new UiLook { ShadowOffset = new Vector2(0f, -10f), PressedSink = 6f });
        var button = w.Button("Buy", new Vector2(300f, 120f));
        button.GetComponent<Image>()!.Look = "Button";
        var label = new SceneObject("Label");
        label.Transform.SetParent(button.Transform, keepWorldPose: false);
        var text = label.AddComponent<Text>();
        text.Content = "Buy";
        var centre = w.CenterOf(button);

        w.Input.MoveTo(centre).Frame();
        w.Input.Press(centre).Frame();
        // Has to be read before the release, whose frame sets the offset back to zero.
        var pressed = text.SinkOffset;
        w.Input.Release().Frame();

        // The sink of 6 is measured along the shadow's direction, (0, -10), which gives (0, -6).
        Assert.Equal(new Vector2(0f, -6f), pressed);
        Assert.Equal(Vector2.Zero, text.SinkOffset);
    }

    [Fact]
    public void A_switch_track_takes_the_state_of_the_toggle_it_sits_on_and_an_image_without_a_look_stays_plain()
    {
        using var w = new UiWorld();
        w.Ui.Style = new UiStyle().Set("Pill", new UiLook { CornerRadius = 1000f });
        var row = w.Box("Row", new Vector2(600f, 120f));
        var toggle = row.SceneObject.AddComponent<Toggle>();
        var track = w.Box("Track", new Vector2(190f, 84f), parent: row.RectTransform);
        track.Look = "Pill";
        var knob = w.Box("Knob", new Vector2(80f, 70f), parent: track.RectTransform);
        knob.Look = "Pill";
        toggle.Interactable = false;

        w.Frame();

        // The toggle's state reaches the track but goes no deeper: the knob inside the track has a
        // look too and stays Normal. The row holds the toggle itself, yet without a look it also
        // stays Normal.
        Assert.Equal(UiControlState.Disabled, track.State);
        Assert.Equal(UiControlState.Normal, knob.State);
        Assert.Null(row.ResolvedLook);
        Assert.Equal(UiControlState.Normal, row.State);
        // The radius is capped at half the shorter side: min(1000, 84 / 2) = 42.
        Assert.Equal(42f, track.ResolvedLook!.RadiusFor(new Vector2(190f, 84f)));
    }

    [Fact]
    public void An_image_finds_its_look_again_when_the_style_or_its_name_changes_and_an_unknown_name_draws_plain()
    {
        using var w = new UiWorld();
        var first = new UiLook { CornerRadius = 10f };
        var second = new UiLook { CornerRadius = 20f };
        w.Ui.Style = new UiStyle().Set("Card", first);
        var card = w.Box("Card", new Vector2(300f, 300f));
        card.Look = "Card";
        w.Frame();
        Assert.Same(first, card.ResolvedLook);

        // The card's look name and the style object both stay the same here, so the image has to
        // notice a change made inside the style.
        w.Ui.Style.Set("Card", second);
        w.Frame();
        Assert.Same(second, card.ResolvedLook);

        card.Look = "Nothing";
        w.Frame();
        Assert.Null(card.ResolvedLook);
    }

    /// <summary>
    /// Hovered moves each channel 8 % of the way to white: 0.2 + 0.08 × 0.8 = 0.264. Pressed
    /// multiplies by 0.8, so 0.6 becomes 0.48. Disabled red is 0.8 × 0.458 + 0.2 × 0.2 = 0.4064.
    /// Alpha changes only when disabled.
    /// </summary>
    public static TheoryData<UiControlState, Color> Faces => new()
    {
        { UiControlState.Normal, Green },
        { UiControlState.Hovered, new Color(0.264f, 0.632f, 0.448f, 1f) },
        { UiControlState.Pressed, new Color(0.16f, 0.48f, 0.32f, 1f) },
        // Grey of the colour's luminance (0.06 + 0.354 + 0.044 = 0.458) keeping a fifth of the colour, at 55 % alpha.
        { UiControlState.Disabled, new Color(0.4064f, 0.4864f, 0.4464f, 0.55f) },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Face_colour_per_state(UiControlState state, Color expected)
    {
        var look = new UiLook();

        var face = look.FaceColor(Green, state);

        Assert.Equal(expected.R, face.R, 4);
        Assert.Equal(expected.G, face.G, 4);
        Assert.Equal(expected.B, face.B, 4);
        Assert.Equal(expected.A, face.A, 4);
    }

    [Fact]
    public void A_pressed_face_sinks_toward_its_shadow_no_further_than_the_shadow_and_hides_it()
    {
        var look = new UiLook { ShadowOffset = new Vector2(0f, -10f), ShadowColor = new Color(0f, 0f, 0f, 0.4f), PressedSink = 25f };

        // A PressedSink of 25 is more than the shadow's length of 10, so the face stops at the
        // shadow's own offset.
        Assert.Equal(new Vector2(0f, -10f), look.FaceOffset(UiControlState.Pressed));
        Assert.Equal(Vector2.Zero, look.FaceOffset(UiControlState.Hovered));
        Assert.False(look.DrawsShadow(UiControlState.Pressed));
        Assert.False(look.DrawsShadow(UiControlState.Disabled));
        Assert.True(look.DrawsShadow(UiControlState.Normal));
        // A look with default values has no shadow to draw, even in the Normal state.
        Assert.False(new UiLook().DrawsShadow(UiControlState.Normal));
    }
}
