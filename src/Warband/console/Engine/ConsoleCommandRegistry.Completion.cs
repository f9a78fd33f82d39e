/*
 * Works out what the Tab key can add to a partly typed command line. Complete splits the line with
 * the same tokenizer that execution uses, decides which word is being typed, and passes possible
 * values through Offer, which filters them by prefix and drops repeats. The sorted survivors are
 * then reduced to the text they share, which replaces the typed prefix.
 */
using System;
using System.Collections.Generic;

namespace Warband.DevConsole;

public sealed partial class ConsoleCommandRegistry
{
    /// <summary>
    /// Completes the last word of <paramref name="line"/>: a command name for the first word, else a value the
    /// argument's parser offers. Returns the completed line (the longest prefix shared by every candidate, plus a
    /// space when only one fits) and fills <paramref name="candidates"/> with the sorted candidates.
    /// </summary>
    public string Complete(string line, List<string> candidates)
    {
        candidates.Clear();
        var tokens = ConsoleTokenizer.Split(line);
        // A trailing space means the next word has been started but is still empty, so everything
        // that fits there is offered.
        var newWord = line.Length == 0 || line.EndsWith(' ');
        var prefix = newWord || tokens.Count == 0 ? "" : tokens[^1];
        // For "set tr" the index is 1 and the prefix "tr"; for "set " the index is also 1 with an
        // empty prefix. Index 0 is the command name, so argument n sits in Parameters[n - 1].
        var index = newWord ? tokens.Count : tokens.Count - 1;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (index == 0)
        {
            foreach (var command in _commands)
            {
                Offer(command.Name, prefix, seen, candidates);
            }

            Offer("help", prefix, seen, candidates);
            Offer("clear", prefix, seen, candidates);
        }
        else
        {
            foreach (var command in Named(tokens[0]))
            {
                if (index - 1 < command.Parameters.Count)
                {
                    foreach (var value in CompletionsFor(command.Parameters[index - 1].Type))
                    {
                        Offer(value, prefix, seen, candidates);
                    }
                }
            }
        }

        candidates.Sort(StringComparer.OrdinalIgnoreCase);
        if (candidates.Count == 0)
        {
            return line;
        }

        var head = line[..(line.Length - prefix.Length)];
        var common = candidates.Count == 1 ? candidates[0] + " " : CommonPrefix(candidates);
        return common.Length >= prefix.Length ? head + Quote(common) : line;
    }

    /// <summary>
    /// Commands sharing a name reach here repeatedly; the set ignores case, so the first spelling
    /// offered is the one listed.
    /// </summary>
    private static void Offer(string value, string prefix, HashSet<string> seen, List<string> candidates)
    {
        if (value.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && seen.Add(value))
        {
            candidates.Add(value);
        }
    }

    /// <summary>
    /// Quotes keep a value with spaces in one token when the line is split again. The space that
    /// marks a sole candidate goes after the closing quote, ready for the next word.
    /// </summary>
    private static string Quote(string word) =>
        word.TrimEnd().Contains(' ') ? "\"" + word.TrimEnd() + "\"" + (word.EndsWith(' ') ? " " : "") : word;

    /// <summary>
    /// Needs a non-empty list. The length only shrinks from word to word, and the casing comes from
    /// the first: "Spawn" and "speed" give "Sp".
    /// </summary>
    private static string CommonPrefix(List<string> words)
    {
        var first = words[0];
        var length = first.Length;
        foreach (var word in words)
        {
            var i = 0;
            while (i < length && i < word.Length && char.ToLowerInvariant(word[i]) == char.ToLowerInvariant(first[i]))
            {
                i++;
            }

            length = i;
        }

        return first[..length];
    }
}
