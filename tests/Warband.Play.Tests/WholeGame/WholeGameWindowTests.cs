using System.Globalization;
using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.WholeGame;

/// <summary>
/// The first level played by the built-in player in a window under Xvfb with a fixed frame time, a screenshot every
/// few frames: the series must show, in this order, the loading screen, a battle and the win popup; a second, short
/// run over the same folder stops at the next level's start popup. Checks are by colour regions, not pixels.
/// </summary>
public sealed class WholeGameWindowTests : IDisposable
{
    private const int Every = 15;

    private readonly TempFolder _data = new();
    private readonly TempFolder _shots = new();

    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    [WindowFact]
    public void A_played_level_shows_the_loading_screen_a_battle_the_win_popup_and_then_the_start_popup()
    {
        var series = Path.Combine(_shots.FullPath, "series");
        var run = new GameRunLog(WindowRun.Start("--autoplay", "--fixed-dt", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath, "--screenshot-every", Every.ToString(CultureInfo.InvariantCulture), "--screenshot-dir", series));
        Assert.True(GameRunLog.IsWin(Assert.Single(run.Levels)), run.Levels[0]);

        var frames = Directory.GetFiles(series, "frame-*.png")
            .OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f)["frame-".Length..], CultureInfo.InvariantCulture))
            .ToArray();
        Assert.True(frames.Length > 10, $"only {frames.Length} screenshots");

        var loading = PngImage.Load(frames[0]);
        Assert.Equal((540, 960), (loading.Width, loading.Height));
        Assert.True(Screens.IsLoading(loading), "the first screenshot is not the loading screen with its bar and title");

        var battle = Array.FindIndex(frames, f => Screens.IsBattle(PngImage.Load(f)));
        Assert.True(battle > 0, "no screenshot shows a battle with both armies");
        var win = Array.FindIndex(frames, battle + 1, f => Screens.IsPopup(PngImage.Load(f), Screens.IsGold));
        Assert.True(win > battle, "no screenshot after the battle shows the win popup");
        Assert.True(Screens.DistinctColours(PngImage.Load(frames[battle])) > 150, "the battle picture has too few colours");

        var start = Path.Combine(_shots.FullPath, "start.png");
        var next = WindowRun.Start("--fixed-dt", "--frames", "150", "--seed", "1", "--data-dir", _data.FullPath, "--screenshot", start);
        Assert.True(next.ExitCode == 0, next.StdErr);
        var popup = PngImage.Load(start);
        Assert.True(Screens.IsPopup(popup, Screens.IsGold), "the start popup's panel, title and FIGHT button are missing");
        Assert.True(Screens.Count(popup, 0, popup.Height, Screens.IsTeamOrange) > 300, "the enemy army is not drawn behind the start popup");
    }
}
