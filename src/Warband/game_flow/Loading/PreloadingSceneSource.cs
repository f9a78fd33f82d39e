using System;
using System.Collections.Generic;
using Warband.Engine.Data;
using Warband.Engine.Scenes;

namespace Warband.Boot;

/// <summary>
/// A scene source that first preloads the game's content assets (every data asset and template outside "Scenes/" and
/// the folders it is told to skip, such as the other modes' data, in path order, at most <see cref="FilesPerStep"/> files per build step) and then builds the scene with its own
/// source (a bounded number of objects per step). An asynchronous load runs one step per frame, so its progress is
/// the fraction of this work done and is the same on every run over the same content.
/// </summary>
public sealed class PreloadingSceneSource : ISceneSource
{
    private const string ScenesFolder = "Scenes/";
    private readonly ContentDatabase _content;
    private readonly ISceneSource _scene;
    private readonly IReadOnlyList<string> _skipFolders;
    private List<string>? _files;

    public PreloadingSceneSource(ContentDatabase content, ISceneSource scene, int filesPerStep, IReadOnlyList<string>? skipFolders = null)
    {
        _content = content;
        _scene = scene;
        _skipFolders = skipFolders ?? Array.Empty<string>();
        FilesPerStep = filesPerStep > 0 ? filesPerStep : throw new ArgumentOutOfRangeException(nameof(filesPerStep), "At least one file per step.");
    }

    /// <summary>Most content files one step loads.</summary>
    public int FilesPerStep { get; }

    /// <summary>The content files preloaded before the scene is built, in load order.</summary>
    public IReadOnlyList<string> Files => _files ??= PlanFiles();

    /// <summary>Steps spent preloading.</summary>
    public int PreloadSteps => (Files.Count + FilesPerStep - 1) / FilesPerStep;

    public int StepCount => PreloadSteps + Math.Max(1, _scene.StepCount);

    public void BuildStep(Scene scene, int step)
    {
        var preload = PreloadSteps;
        if (step >= preload)
        {
            _scene.BuildStep(scene, step - preload);
            return;
        }

        var files = Files;
        var end = Math.Min(files.Count, (step + 1) * FilesPerStep);
        for (var i = step * FilesPerStep; i < end; i++)
        {
            _content.Load(files[i], typeof(object));
        }
    }

    private List<string> PlanFiles()
    {
        var files = new List<string>();
        foreach (var path in _content.PathsUnder(""))
        {
            if (!path.StartsWith(ScenesFolder, StringComparison.Ordinal) && !Skipped(path))
            {
                files.Add(path);
            }
        }

        return files;
    }

    private bool Skipped(string path)
    {
        for (var i = 0; i < _skipFolders.Count; i++)
        {
            if (path.StartsWith(_skipFolders[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
