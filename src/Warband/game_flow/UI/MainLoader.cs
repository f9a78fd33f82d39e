using System;
using System.Collections;
using System.Collections.Generic;
using Brackwell.Core.Runtime.App;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;
using Warband.Modes;

namespace Core.UI;

/// <summary>
/// The loading screen's loader. While enabled it listens to "start loading game"; on hearing it, it loads the scene
/// of the mode the run starts in (<see cref="GameModes.StartMode"/>, the battle's <see cref="LoadingConfig.GameSceneName"/>
/// by default) asynchronously, showing the progress on <see cref="fillBar"/> and as a
/// rounded percentage on every label of <see cref="percents"/>, and writing "loading &lt;scene&gt;: &lt;percent&gt;%"
/// to the log once per frame until the game scene replaces the loading scene.
/// </summary>
public sealed class MainLoader : Component
{
    /// <summary>The text key that starts the load.</summary>
    public const string StartLoadingGameKey = "start loading game";

    private static readonly string[] PercentTexts = BuildPercentTexts();

    /// <summary>The image whose fill amount shows the progress.</summary>
    public Image? fillBar;

    /// <summary>Labels showing the progress as a percentage, set in list order.</summary>
    public List<Text> percents = new();

    private readonly EventDisposal _eventDisposal = new();

    /// <summary>The most recently created loader.</summary>
    public static MainLoader? Instance { get; private set; }

    /// <summary>Starts loading the configured game scene on this loader.</summary>
    public void StartLoadingGameScene()
    {
        World.Log.Info(StartLoadingGameKey);
        var config = LoadingConfig.Instance ?? throw new InvalidOperationException("The loading configuration asset is of another class.");
        StartRoutine(LoadData(GameModes.StartSceneOr(config.GameSceneName)));
    }

    /// <summary>
    /// The loading routine: starts a single-mode asynchronous load, then each frame (from this one) shows its
    /// progress, until the load reports done. A scene missing from the build list is reported in the log and the
    /// screen stays as it is.
    /// </summary>
    public IEnumerator LoadData(string sceneName)
    {
        var operation = World.Scenes.LoadAsync(sceneName, LoadSceneMode.Single);
        if (operation == null)
        {
            yield break;
        }

        operation.AllowActivation = true;
        while (!operation.IsDone)
        {
            Show(sceneName, operation.Progress);
            yield return null;
        }

        operation.AllowActivation = true;
    }

    /// <summary>Does nothing.</summary>
    public void SetParameters()
    {
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>The label text of a progress: the percentage rounded to a whole number, then "%".</summary>
    internal static string PercentText(float progress) => PercentTexts[Percent(progress)];

    protected override void OnCreate() => Instance = this;

    protected override void OnEnable() => EventManager.Add(StartLoadingGameKey, StartLoadingGameScene).AddTo(_eventDisposal);

    protected override void OnDisable() => _eventDisposal.Dispose();

    private static int Percent(float progress) => (int)Math.Clamp(Math.Round(progress * 100.0, MidpointRounding.AwayFromZero), 0, 100);

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private void Show(string sceneName, float progress)
    {
        if (fillBar != null)
        {
            fillBar.FillAmount = progress;
        }

        var text = PercentText(progress);
        for (var i = 0; i < percents.Count; i++)
        {
            if (percents[i] != null)
            {
                percents[i].Content = text;
            }
        }

        World.Log.Info($"loading {sceneName}: {text}");
    }
}
