using System.Text.Json;
using Brackwell.Modules.Saving.Runtime.Data;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Sdk.Notifications;
using Warband.Sdk.StandIn;

namespace Warband.Tests.Sdk;

/// <summary>A fresh game whose SDK reports go to a temporary file; the SDK, notification and integration singletons are reset around each test.</summary>
public class SdkContext : GameTestContext
{
    public SdkContext()
    {
        ReportsFile = Path.Combine(ContentRoot, "state", PellmarkReportsLocation.FileName);
        PellmarkReportsLocation.Directory = Path.GetDirectoryName(ReportsFile)!;
        World.Log.AddSink(Log);
    }

    public string ReportsFile { get; }

    public MemorySinkView Log { get; } = new();

    /// <summary>The reports written so far, one parsed JSON object a line.</summary>
    public List<JsonElement> Reports()
    {
        if (!File.Exists(ReportsFile))
        {
            return new List<JsonElement>();
        }

        return File.ReadAllLines(ReportsFile).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>"event level result" of each report, for compact assertions.</summary>
    public List<string> ReportSummary() => Reports().Select(r =>
    {
        var kind = r.GetProperty("event").GetString();
        return kind switch
        {
            "level_started" => $"started {r.GetProperty("level").GetString()}",
            "level_finished" => $"finished {r.GetProperty("level").GetString()} {r.GetProperty("result").GetString()}",
            _ => $"upgrade {r.GetProperty("content_id").GetString()} {r.GetProperty("level").GetInt32()} {r.GetProperty("condition").GetString()}",
        };
    }).ToList();

    /// <summary>A log sink keeping the messages only.</summary>
    public sealed class MemorySinkView : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message, EngineObject? context) => Lines.Add(message);
    }
}
