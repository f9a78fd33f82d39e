/*
 * Describes each icon as a named list of shapes in a unit square, with x to the right and y
 * downwards. The list order matters, since shapes overlap: the coin is a dark disc, a smaller gold
 * disc that leaves a rim, then a dark bar. P and Star turn plain numbers into the point arrays
 * that polygons and strokes take. All is built once, when the class is initialised, and
 * DesktopHost hands it to the IconAtlas.
 */
using System.Numerics;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Icons;

/// <summary>
/// The game's icons as vector shapes (we ship no image files): coin, gem, unit, spell, lock, finger, skull,
/// check, star, sword and heart. Sprites of these names draw these pictures; colours are the icon's own and are tinted by
/// the image colour.
/// </summary>
public static class BuiltInIcons
{
    /// <summary>
    /// These four colours must stay above All: static initialisers run in textual order, so icons
    /// built earlier would read colours that are not yet set.
    /// </summary>
    private static readonly EngineColor Gold = new(1f, 0.78f, 0.15f);
    private static readonly EngineColor GoldDark = new(0.8f, 0.55f, 0.05f);
    /// <summary>
    /// Used only by shapes marked Cut, in the lock and the skull.
    /// </summary>
    private static readonly EngineColor Ink = new(0.12f, 0.12f, 0.16f);
    /// <summary>
    /// Shared by the overlapping shapes of the finger and of the skull, so that their parts read as
    /// one silhouette.
    /// </summary>
    private static readonly EngineColor Bone = new(0.93f, 0.92f, 0.86f);

    /// <summary>Every built-in icon, in atlas order.</summary>
    public static IReadOnlyList<VectorIcon> All { get; } = new[]
    {
        new VectorIcon("coin", new IconShape[]
        {
            new CircleShape(new Vector2(0.5f), 0.46f, GoldDark),
            new CircleShape(new Vector2(0.5f), 0.38f, Gold),
            new RoundedRectShape(new Vector2(0.44f, 0.26f), new Vector2(0.56f, 0.74f), 0.05f, GoldDark),
        }),
        new VectorIcon("gem", new IconShape[]
        {
            new PolygonShape(P(0.5f, 0.92f, 0.08f, 0.38f, 0.28f, 0.12f, 0.72f, 0.12f, 0.92f, 0.38f), new EngineColor(0.2f, 0.75f, 0.95f)),
            new PolygonShape(P(0.5f, 0.92f, 0.3f, 0.38f, 0.7f, 0.38f), new EngineColor(0.55f, 0.9f, 1f)),
        }),
        new VectorIcon("unit", new IconShape[]
        {
            new CircleShape(new Vector2(0.5f, 0.28f), 0.17f, EngineColor.White),
            new RoundedRectShape(new Vector2(0.24f, 0.5f), new Vector2(0.76f, 0.94f), 0.14f, EngineColor.White),
        }),
        new VectorIcon("spell", new IconShape[]
        {
            new PolygonShape(P(0.58f, 0.04f, 0.2f, 0.56f, 0.47f, 0.56f, 0.38f, 0.96f, 0.8f, 0.42f, 0.53f, 0.42f), new EngineColor(1f, 0.9f, 0.3f)),
        }),
        new VectorIcon("lock", new IconShape[]
        {
            new StrokeShape(P(0.3f, 0.5f, 0.3f, 0.3f, 0.4f, 0.14f, 0.6f, 0.14f, 0.7f, 0.3f, 0.7f, 0.5f), 0.1f, new EngineColor(0.7f, 0.72f, 0.76f)),
            new RoundedRectShape(new Vector2(0.18f, 0.44f), new Vector2(0.82f, 0.94f), 0.08f, new EngineColor(0.85f, 0.65f, 0.2f)),
            new CircleShape(new Vector2(0.5f, 0.64f), 0.07f, Ink) { Cut = true },
            new RoundedRectShape(new Vector2(0.46f, 0.64f), new Vector2(0.54f, 0.82f), 0.02f, Ink) { Cut = true },
        }),
        new VectorIcon("finger", new IconShape[]
        {
            new StrokeShape(P(0.42f, 0.12f, 0.42f, 0.6f), 0.16f, Bone),
            new RoundedRectShape(new Vector2(0.3f, 0.48f), new Vector2(0.8f, 0.94f), 0.16f, Bone),
            new StrokeShape(P(0.34f, 0.62f, 0.2f, 0.5f), 0.14f, Bone),
        }),
        new VectorIcon("skull", new IconShape[]
        {
            new CircleShape(new Vector2(0.5f, 0.42f), 0.36f, Bone),
            new RoundedRectShape(new Vector2(0.3f, 0.6f), new Vector2(0.7f, 0.9f), 0.08f, Bone),
            new CircleShape(new Vector2(0.36f, 0.44f), 0.09f, Ink) { Cut = true },
            new CircleShape(new Vector2(0.64f, 0.44f), 0.09f, Ink) { Cut = true },
            new PolygonShape(P(0.5f, 0.56f, 0.45f, 0.66f, 0.55f, 0.66f), Ink) { Cut = true },
            new RoundedRectShape(new Vector2(0.42f, 0.76f), new Vector2(0.45f, 0.9f), 0.01f, Ink) { Cut = true },
            new RoundedRectShape(new Vector2(0.55f, 0.76f), new Vector2(0.58f, 0.9f), 0.01f, Ink) { Cut = true },
        }),
        new VectorIcon("check", new IconShape[]
        {
            new StrokeShape(P(0.16f, 0.52f, 0.4f, 0.76f, 0.84f, 0.26f), 0.14f, new EngineColor(0.3f, 0.85f, 0.35f)),
        }),
        new VectorIcon("star", new IconShape[]
        {
            new PolygonShape(Star(new Vector2(0.5f, 0.53f), 0.46f, 0.19f), new EngineColor(1f, 0.85f, 0.2f)),
        }),
        new VectorIcon("sword", new IconShape[]
        {
            new PolygonShape(P(0.5f, 0.04f, 0.58f, 0.14f, 0.58f, 0.64f, 0.42f, 0.64f, 0.42f, 0.14f), new EngineColor(0.84f, 0.87f, 0.92f)),
            new RoundedRectShape(new Vector2(0.24f, 0.63f), new Vector2(0.76f, 0.72f), 0.03f, Gold),
            new RoundedRectShape(new Vector2(0.45f, 0.72f), new Vector2(0.55f, 0.88f), 0.02f, new EngineColor(0.45f, 0.3f, 0.18f)),
            new CircleShape(new Vector2(0.5f, 0.91f), 0.06f, Gold),
        }),
        new VectorIcon("heart", new IconShape[]
        {
            new CircleShape(new Vector2(0.32f, 0.36f), 0.2f, new EngineColor(0.9f, 0.25f, 0.3f)),
            new CircleShape(new Vector2(0.68f, 0.36f), 0.2f, new EngineColor(0.9f, 0.25f, 0.3f)),
            new PolygonShape(P(0.13f, 0.42f, 0.87f, 0.42f, 0.5f, 0.9f), new EngineColor(0.9f, 0.25f, 0.3f)),
        }),
    };

    /// <summary>
    /// Pairs a flat list of numbers into points, in the order given, which is the order of the
    /// outline for a polygon and of the path for a stroke. P(0.42, 0.12, 0.42, 0.6) gives the two
    /// points (0.42, 0.12) and (0.42, 0.6).
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        // Integer division drops an unpaired last number without an error: five values give two
        // points. Keep the count even when editing an icon.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        }

        return points;
    }

    /// <summary>
    /// Returns the outline of a five-pointed star by walking once round the centre and switching
    /// between the two radii. For the star icon, with centre (0.5, 0.53) and radii 0.46 and 0.19,
    /// the points reach from y = 0.07 at the top tip to about 0.90 at the lower tips, which keeps
    /// it inside the unit square.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards, and advances
            // 36 degrees per point, so ten steps close the circle.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even points are tips and odd points are notches, so the star icon's point 0 is (0.5,
            // 0.07) and its point 1 is about (0.61, 0.38). The count must stay even, or two tips
            // would become neighbours where the outline closes.
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }
}
