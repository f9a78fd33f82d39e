/*
 * Cuts a typed line into words in a single pass, for both execution and completion. Two flags
 * carry the state: whether the scan is inside quotes, and whether a word has begun.
 */
using System.Collections.Generic;
using System.Text;

namespace Warband.DevConsole;

/// <summary>Splits a command line at spaces; double quotes group words (a quote inside is written \").</summary>
public static class ConsoleTokenizer
{
    public static List<string> Split(string line)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        // Tracked apart from the buffer's length so that "" yields an empty argument instead of
        // nothing.
        var hasToken = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // A backslash is special only inside quotes and directly before a quote; elsewhere it
            // is kept as typed.
            if (inQuotes && c == '\\' && i + 1 < line.Length && line[i + 1] == '"')
            {
                current.Append('"');
                i++;
            }
            else if (c == '"')
            {
                inQuotes = !inQuotes;
                hasToken = true;
            }
            else if (c == ' ' && !inQuotes)
            {
                if (hasToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    hasToken = false;
                }
            }
            else
            {
                current.Append(c);
                hasToken = true;
            }
        }

        // The last word has no space after it, and an unclosed quote simply runs to the end of the
        // line.
        if (hasToken)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
