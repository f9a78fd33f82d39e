using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Core.Game;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Foundation;

namespace Warband.Sdk.StandIn;

/// <summary>
/// The local stand-in of the publisher's analytics SDK. Each report (level started, level finished with its
/// result, upgrade) becomes one JSON line appended to the reports file (<see cref="PellmarkReportsLocation"/>) and
/// one log line starting "sdk report: ". Nothing is sent anywhere: the stand-in opens no connection.
/// </summary>
public sealed class PellmarkSdk
{
    private static PellmarkSdk? _instance;
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string? _filePath;

    /// <summary>A stand-in writing to <paramref name="filePath"/>; null resolves the file at each report.</summary>
    public PellmarkSdk(string? filePath = null) => _filePath = filePath;

    /// <summary>The single instance the game reports to; created on first use.</summary>
    public static PellmarkSdk Instance
    {
        get => _instance ??= new PellmarkSdk();
        set => _instance = value;
    }

    /// <summary>The file the next report goes to.</summary>
    public string FilePath => _filePath ?? PellmarkReportsLocation.FilePath;

    /// <summary>Reports that a level began.</summary>
    public void LevelStarted(string levelId, bool measureFps, string skin, string gameType) =>
        Write(w =>
        {
            w.WriteString("event", "level_started");
            w.WriteString("level", levelId);
            w.WriteBoolean("fps_measuring", measureFps);
            w.WriteString("skin", skin);
            w.WriteString("game_type", gameType);
        });

    /// <summary>Reports how a level ended.</summary>
    public void LevelFinished(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType) =>
        Write(w =>
        {
            w.WriteString("event", "level_finished");
            w.WriteString("level", levelId);
            w.WriteString("result", result.ToString());
            w.WriteNumber("result_code", (int)result);
            w.WriteString("reason", reason);
            w.WriteString("enemy", enemy);
            w.WriteString("game_type", gameType);
        });

    /// <summary>Reports an upgrade of a content item.</summary>
    public void Upgrade(string contentId, int level, UpgradeChangeCondition condition) =>
        Write(w =>
        {
            w.WriteString("event", "upgrade");
            w.WriteString("content_id", contentId);
            w.WriteNumber("level", level);
            w.WriteString("condition", condition.ToString());
            w.WriteNumber("condition_code", (int)condition);
        });

    /// <summary>Forgets the single instance (tests only).</summary>
    internal static void Reset() => _instance = null;

    private void Write(Action<Utf8JsonWriter> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, LineOptions))
        {
            writer.WriteStartObject();
            var world = GameWorld.Current;
            if (world != null)
            {
                writer.WriteString("time", world.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            }

            fields(writer);
            writer.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(buffer.WrittenSpan);
        var path = FilePath;
        try
        {
            if (_filePath == null && PellmarkReportsLocation.Writer is { } writer)
            {
                writer(line);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sdk report not written to {path}: {e.Message}");
        }

        Log.Info("sdk report: " + line);
    }
}
