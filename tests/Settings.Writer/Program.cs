using System.Globalization;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Settings.Writer;

// A separate process for the settings store tests:
//   write <file> <round>   writes without end, one report line per committed change, until killed;
//   hold <file>            opens the file, says "ready", and keeps it open until standard input closes.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write <file> <round> | hold <file>");
    return 2;
}

try
{
    using var store = SqliteSettingsStore.Open(args[1], Console.Error.WriteLine);
    switch (args[0])
    {
        case "write":
            var round = int.Parse(args[2], CultureInfo.InvariantCulture);
            for (var step = 0; step < int.MaxValue; step++)
            {
                WriterScript.Step(store, round, step, Console.Out);
            }

            return 0;
        case "hold":
            store.SetString("holder", "present");
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
            while (Console.In.ReadLine() is not null)
            {
            }

            return 0;
        default:
            Console.Error.WriteLine("unknown mode " + args[0]);
            return 2;
    }
}
catch (SettingsStoreUnavailableException exception)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}
