using System.Numerics;
using Warband.Engine;
using Warband.Engine.Particles;
using Warband.Engine.Rendering;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;

namespace Warband.Diagnostics;

/// <summary>
/// Scenes the app can open instead of the game (`--test-scene NAME`) so window runs show known pictures:
/// "battle" is two small armies on a field with a marker cube at a known world point, under a screen canvas
/// with a moving progress bar, a percent label, the built-in icons in a row and a pure-colour swatch, and one
/// still cyan particle at a known world point.
/// </summary>
public static class TestScenes
{
    public const string Battle = "battle";

    /// <summary>Soldiers a side in the battle test scene.</summary>
    public const int BattleUnits = 24;

    /// <summary>Screen rectangle (pixels, origin lower-left) of the swatch on a 540×960 screen.</summary>
    public static readonly Rect SwatchOn540x960 = new(20f, 20f, 80f, 40f);

    public static readonly Color SwatchColor = new(1f, 1f, 0f, 1f);

    /// <summary>Where the test particle hangs (above the bench scene's marker cube).</summary>
    public static readonly Vector3 ParticlePosition = RenderBenchScene.ProbePosition + new Vector3(3f, 1.5f, 0f);

    public static readonly Color ParticleColor = new(0f, 1f, 1f, 1f);

    public static readonly string[] IconNames = { "coin", "gem", "unit", "spell", "lock", "finger", "skull", "check", "star" };

    public static IReadOnlyList<string> Names { get; } = new[] { Battle };

    /// <summary>The build list for a test scene name, or null for an unknown name.</summary>
    public static IReadOnlyList<SceneDefinition>? BuildList(string name) => name switch
    {
        Battle => new[] { new SceneDefinition(Battle, new CodeSceneSource(BuildBattle)) },
        _ => null,
    };

    private static void BuildBattle(Scene scene)
    {
        var world = scene.World;
        RenderBenchScene.Build(world, BattleUnits);
        var particle = new SceneObject(world, "Test Particle");
        particle.Transform.Position = ParticlePosition;
        var system = particle.AddComponent<ParticleSystem>();
        system.Shape = ParticleShape.Point;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.StartSpeed = new ValueRange(0f);
        system.StartLifetime = new ValueRange(1000f);
        system.StartSize = new ValueRange(1f);
        system.StartColor = ParticleColor;
        system.RateOverTime = 0f;
        system.Bursts = new[] { new ParticleBurst(0f, 1) };
        var canvasObject = new SceneObject("Test Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(540f, 960f);

        var swatch = Element(canvasObject, "Swatch", Vector2.Zero, new Vector2(SwatchOn540x960.X, SwatchOn540x960.Y), SwatchOn540x960.Size).AddComponent<Image>();
        swatch.Color = SwatchColor;

        var barBack = Element(canvasObject, "Bar back", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 28f));
        barBack.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var fill = Element(barBack, "Bar fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(392f, 20f)).AddComponent<Image>();
        fill.Color = new Color(0.3f, 0.85f, 0.4f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var label = Element(canvasObject, "Percent", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 40f)).AddComponent<Text>();
        label.FontSize = 28f;
        label.Color = Color.White;
        var progress = barBack.AddComponent<TestProgress>();
        progress.Fill = fill;
        progress.Label = label;

        for (var i = 0; i < IconNames.Length; i++)
        {
            var icon = Element(canvasObject, IconNames[i], new Vector2(0f, 1f), new Vector2(40f + i * 56f, -160f), new Vector2(48f, 48f)).AddComponent<Image>();
            icon.Sprite = new SpriteInfo(IconNames[i], new Vector2(96f, 96f), new Vector2(0.5f, 0.5f));
            icon.PreserveAspect = true;
        }

        var greeting = Element(canvasObject, "Greeting", new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(500f, 40f)).AddComponent<Text>();
        greeting.Content = "Warband — Отряд";
        greeting.FontSize = 30f;
        greeting.Color = new Color(1f, 0.95f, 0.8f);
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(element).Place(anchor, position, size, anchor);
        return element;
    }
}
