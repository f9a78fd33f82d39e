using Warband.Engine.Diagnostics;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Reports an error to the developer without stopping the caller.</summary>
public static class DialogException
{
    /// <summary>Writes <paramref name="message"/> to the error log; throws nothing.</summary>
    public static void ShowError(string message) => Log.Error(message);
}
