/*
 * Finds a transform recorder or path saver by the exact name of its object and runs one action on
 * it. Record and Load share Find, which also makes sure the recorder has a container, while Mark
 * does its own search. Success comes back as text, and a failed search is thrown as an exception.
 */
using System;
using Brackwell.Modules.Saving.Runtime.Transforms;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Commands.Core;

/// <summary>Console commands that run a transform recorder or a path saver of the open scenes, found by its object's name.</summary>
public static class TransformRecordingCommands
{
    [ConsoleCommand("transforms.record", "records the hierarchy of the named transform recorder")]
    public static string Record(string name)
    {
        var recorder = Find(name);
        recorder.RecordTransforms();
        // Reached only if recording did not throw, so the text confirms a finished call.
        return "recorded " + name;
    }

    [ConsoleCommand("transforms.load", "puts the named transform recorder's hierarchy back from its recording")]
    public static string Load(string name)
    {
        var recorder = Find(name);
        recorder.LoadTransforms();
        return "loaded " + name;
    }

    [ConsoleCommand("transforms.mark", "adds the named path saver's placement to its trail now")]
    public static string Mark(string name)
    {
        var world = GameWorld.Require();
        foreach (var path in world.FindAll<PathSaver>())
        {
            if (path.SceneObject.Name == name)
            {
                path.CaptureIntermediateState();
                // The count is read after the capture, so it covers the point just added;
                // SavedStates is nullable and is not touched before that call.
                return name + " has " + path.SavedStates!.Count + " path points";
            }
        }

        throw new ArgumentException("no path saver on an object named " + name, nameof(name));
    }

    private static TransformRecorder Find(string name)
    {
        var world = GameWorld.Require();
        foreach (var recorder in world.FindAll<TransformRecorder>())
        {
            if (recorder.SceneObject.Name == name)
            {
                // Checked here so that both commands stop with a clear message before they touch
                // the recorder. The first recorder with the name decides: if it has no container,
                // later ones of the same name are not tried.
                if (recorder.Container == null)
                {
                    throw new InvalidOperationException("the transform recorder " + name + " has no container");
                }

                return recorder;
            }
        }

        throw new ArgumentException("no transform recorder on an object named " + name, nameof(name));
    }
}
