using System.Numerics;
using Warband.Engine.Hosting;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Foundation;

namespace Core.UI.Screens;

/// <summary>
/// The game's one look for its screens, handed to the UI at start-up: every screen names these looks on its images
/// (<see cref="Image.Look"/>) instead of drawing its own corners and shadows. <see cref="Panel"/> for a popup's body,
/// <see cref="Card"/> for a tile or row inside it, <see cref="Button"/> for anything pressed (sinks onto its shadow while
/// held, greys while it cannot be used), <see cref="Chip"/> for a small flat label or badge, <see cref="Pill"/> for a
/// switch's track and knob, <see cref="Frame"/> for a selection marker, <see cref="Today"/> for a card that stands out
/// (a gold rim: today's daily reward).
/// </summary>
public static class GameUiStyle
{
    public const string Panel = "Panel";
    public const string Card = "Card";
    public const string Button = "Button";
    public const string Chip = "Chip";
    public const string Pill = "Pill";
    public const string Frame = "Frame";
    public const string Today = "Today";

    /// <summary>The game's looks.</summary>
    public static UiStyle Create()
    {
        var shadow = new Color(0f, 0f, 0f, 0.4f);
        return new UiStyle()
            .Set(Panel, new UiLook { CornerRadius = 44f, ShadowOffset = new Vector2(0f, -18f), ShadowColor = new Color(0f, 0f, 0f, 0.45f), OutlineWidth = 4f, OutlineColor = new Color(1f, 1f, 1f, 0.09f) })
            .Set(Card, new UiLook { CornerRadius = 26f, ShadowOffset = new Vector2(0f, -8f), ShadowColor = new Color(0f, 0f, 0f, 0.3f) })
            .Set(Button, new UiLook { CornerRadius = 30f, ShadowOffset = new Vector2(0f, -10f), ShadowColor = shadow, PressedSink = 8f, OutlineWidth = 3f, OutlineColor = new Color(1f, 1f, 1f, 0.18f) })
            .Set(Chip, new UiLook { CornerRadius = 18f })
            .Set(Pill, new UiLook { CornerRadius = 1000f, ShadowOffset = new Vector2(0f, -5f), ShadowColor = new Color(0f, 0f, 0f, 0.3f), PressedSink = 4f })
            .Set(Frame, new UiLook { CornerRadius = 32f })
            .Set(Today, new UiLook { CornerRadius = 26f, ShadowOffset = new Vector2(0f, -8f), ShadowColor = new Color(0f, 0f, 0f, 0.3f), OutlineWidth = 8f, OutlineColor = new Color(1f, 0.8f, 0.25f, 1f) });
    }

    /// <summary>Hands the game's looks to the UI of the world being started.</summary>
    [BeforeFirstSceneLoad]
    public static void Apply() => UiSystem.Of(GameWorld.Require()).Style = Create();
}
