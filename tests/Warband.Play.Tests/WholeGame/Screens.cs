using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.WholeGame;

/// <summary>Colour-region checks telling the game's screens apart in a 540×960 screenshot (rows counted from the top).</summary>
public static class Screens
{
    /// <summary>A dark screen with a gold title in its upper half and a gold bar filling in its lower part, no green field.</summary>
    public static bool IsLoading(PngImage image)
    {
        var all = image.Width * image.Height;
        return Count(image, 0, image.Height, IsDark) > all / 2
            && Count(image, 250, 480, IsGold) > 1000
            && Count(image, 700, 820, IsGold) > 500
            && Count(image, 0, image.Height, IsField) == 0;
    }

    /// <summary>
    /// A fight: the field with both armies' colours in the band between the top panel and the spell buttons, no popup
    /// panel over it, and the spell buttons at the bottom (shown only while a stage is fought; their locked tiles wear
    /// the grey disabled face).
    /// </summary>
    public static bool IsBattle(PngImage image) =>
        Count(image, 200, 780, IsField) > 50_000
        && Count(image, 200, 780, IsTeamBlue) > 300
        && Count(image, 200, 780, IsTeamOrange) > 300
        && Count(image, 200, 780, IsDark) < 20_000
        && Count(image, 800, 950, IsPanelGrey) > 5_000;

    /// <summary>A dark popup panel in the middle of the screen with a green button and text of <paramref name="title"/>'s colour on it.</summary>
    public static bool IsPopup(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> title) =>
        Count(image, 150, 930, IsDark) > 60_000
        && Count(image, 150, 930, IsButtonGreen) > 8_000
        && Count(image, 150, 930, title) > 800;

    public static int Count(PngImage image, int fromRow, int toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, fromRow); y < Math.Min(image.Height, toRow); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var p = image[x, y];
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        }

        return seen.Count;
    }

    public static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 140 && p.B < 110;

    public static bool IsTeamBlue((byte R, byte G, byte B, byte A) p) => p.B > p.R + 80 && p.B > p.G + 20;

    public static bool IsTeamOrange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 80 && p.G < 170 && p.B < 80;

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R < 70 && p.G < 70 && p.B < 80;

    private static bool IsPanelGrey((byte R, byte G, byte B, byte A) p) =>
        Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 16 && p.R is >= 40 and <= 140;

    private static bool IsField((byte R, byte G, byte B, byte A) p) => p.G > 170 && p.G > p.R + 30 && p.G > p.B + 50 && p.R > 100;

    private static bool IsButtonGreen((byte R, byte G, byte B, byte A) p) => p.G > p.R + 60 && p.G > p.B + 30 && p.R < 100;
}
