/*
 * Turns console text into a loaded configuration asset and offers lower-cased asset names for
 * completion. Parsing and completion each build a new list through AllConfigs, so an index means
 * the position that the configuration "printall" command shows for the same set of assets.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.DevConsole;

namespace Brackwell.Commands.Configuration;

public static partial class ObjectConfigConsoleCommands
{
    /// <summary>A configuration argument: a whole number selects that index of <see cref="AllConfigs"/>, other text the first whose lower-cased name equals the lower-cased text.</summary>
    public sealed class ConfigParser : IConsoleArgumentParser
    {
        public Type TargetType => typeof(ObjectConfig);

        public bool TryParse(string text, out object? value, out string error)
        {
            value = null;
            error = "";
            var configs = AllConfigs();
            // Text that parses as an int is settled in this branch and does not fall through to
            // the name search. With three configurations, "2" selects the last one, while "3"
            // fails with the range 0 to 2.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                if (index >= 0 && index < configs.Count)
                {
                    value = configs[index];
                    return true;
                }

                error = $"there is no configuration {index} (0 to {configs.Count - 1})";
                return false;
            }

            var wanted = text.ToLowerInvariant();
            foreach (var config in configs)
            {
                // Both sides are lower-cased, so case does not matter; if two names then match,
                // the earlier class in AllConfigs order wins.
                if (config.Name.ToLowerInvariant() == wanted)
                {
                    value = config;
                    return true;
                }
            }

            error = $"there is no configuration named '{text}'";
            return false;
        }

        public IEnumerable<string> Completions()
        {
            foreach (var config in AllConfigs())
            {
                yield return config.Name.ToLowerInvariant();
            }
        }
    }
}
