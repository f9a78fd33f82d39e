using System;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

/// <summary>Where serializer failures go: the engine's error log.</summary>
internal static class SerializerErrors
{
    public static void Report(string serializer, string operation, Exception error) =>
        Log.Error($"{serializer}: cannot {operation}: {error.GetType().Name}: {error.Message}");
}
