using System.Globalization;
using System.Text;

namespace Brackwell.Modules.Utils.Extensions;

public static class IntExtensions
{
    /// <summary>
    /// Minutes and seconds in words ("1 minute 1 second", "2 minutes 5 seconds", "2 minutes"); less than one
    /// second gives the empty text.
    /// </summary>
    public static string ConvertSeconds(this int seconds)
    {
        var minutes = seconds / 60;
        var rest = seconds % 60;
        var text = new StringBuilder();
        if (seconds >= 60)
        {
            text.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append(" minute").Append(minutes > 1 ? "s " : " ");
        }

        if (rest > 0)
        {
            text.Append(rest.ToString(CultureInfo.InvariantCulture)).Append(" second").Append(rest > 1 ? "s " : " ");
        }

        if (text.Length > 0)
        {
            text.Length--;
        }

        return text.ToString();
    }
}
