/*
 * Checks how command lines are matched to static methods, how their results and failures are
 * logged, and when the console object is created. The registry tests build a small registry from
 * the nested command classes, execute a line and compare the shared call list or the log sink. The
 * spawner tests write configuration files instead and look at the component that results.
 */
using Brackwell.Commands;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Console;

[Collection("Game statics")]
public sealed class ConsoleRegistryTests : GameTestContext
{
    /// <summary>
    /// The command methods are static, so they can record only into static state. It outlives the
    /// test instance, which is why the constructor clears it.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly MemoryLogSink _log = new();

    public ConsoleRegistryTests()
    {
        Calls.Clear();
        World.Log.AddSink(_log);
    }

    /// <summary>
    /// "three" does not parse as a number, so that line falls through to the text overload. The
    /// other rows show that the command name ignores case and that quotes keep two words as one
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("pick 3", "int 3")]
    [InlineData("pick three", "text three")]
    [InlineData("PICK 4", "int 4")]
    [InlineData("pick \"two words\"", "text two words")]
    public void Overloads_prefer_typed_arguments_over_text(string line, string call)
    {
        var registry = Registry();

        Assert.True(registry.Execute(line));

        Assert.Equal(new[] { call }, Calls);
    }

    [Fact]
    public void Commands_sharing_a_name_and_arguments_all_run_in_class_name_order()
    {
        // Both classes have a "list" without arguments, so one line runs both. FirstCommands sorts
        // ahead of SecondCommands and is also discovered first.
        var registry = Registry(typeof(SecondCommands));

        registry.Execute("list");

        Assert.Equal(new[] { "first list", "second list" }, Calls);
    }

    [Fact]
    public void A_failing_command_reports_its_message_in_plain_words()
    {
        var registry = Registry();

        // The command's exception does not escape: Execute returns false, and the message goes to
        // the log as an error.
        Assert.False(registry.Execute("explode"));

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("explode failed: the fuse is wet", StringComparison.Ordinal));
    }

    [Fact]
    public void Enums_floats_and_bools_parse_by_type_and_results_are_logged()
    {
        var registry = Registry();

        registry.Execute("mix Enemy 2.5 on");

        Assert.Equal(new[] { "Enemy 2.5 True" }, Calls);
        Assert.True(_log.Contains("mix = done"));
    }

    [Fact]
    public void The_spawner_creates_the_console_only_when_enabled()
    {
        Write("Templates/Console/DeveloperConsole", """{ "components": [ { "$type": "Warband.DevConsole.DeveloperConsole" } ] }""");
        Write("Configs/ConsoleConfig", """{ "$type": "Brackwell.Commands.ConsoleConfig", "_enableDebugConsole": false, "_isAutoEnableIfDebugBuild": false }""");
        var off = new SceneObject("Spawner").AddComponent<ConsoleSpawner>();
        Assert.Null(off.Console);

        // The flag is private, so reflection switches it on in the shared instance, which the next
        // spawner consults.
        typeof(ConsoleConfig).GetField("_enableDebugConsole", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(ConsoleConfig.Instance, true);
        var parent = new SceneObject("Overlay");
        var on = Authored(parent);

        Assert.NotNull(on.Console);
        Assert.Same(parent.Transform, on.Console!.Transform.Parent);
        Assert.False(on.Console.IsOpen);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    public void The_console_is_on_when_switched_on_or_in_a_debug_build(bool enabled, bool auto, bool debugWorld, bool expected)
    {
        // With two dollar signs, only double braces are filled in, so the single braces of the
        // JSON stay literal.
        Write("Configs/ConsoleConfig", $$"""{ "$type": "Brackwell.Commands.ConsoleConfig", "_enableDebugConsole": {{(enabled ? "true" : "false")}}, "_isAutoEnableIfDebugBuild": {{(auto ? "true" : "false")}} }""");
        World.Application.IsDebugBuild = debugWorld;

        Assert.Equal(expected, ConsoleConfig.Instance!.IsConsoleEnabled(World.Application));
    }

    private ConsoleSpawner Authored(SceneObject parent)
    {
        var obj = new SceneObject("Spawner");
        // The spawner is activated only once its private parent is set, because it creates the
        // console on activation and places it under that parent.
        obj.SetActive(false);
        var spawner = obj.AddComponent<ConsoleSpawner>();
        typeof(ConsoleSpawner).GetField("_parent", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(spawner, parent.Transform);
        obj.SetActive(true);
        return spawner;
    }

    private static ConsoleCommandRegistry Registry(params Type[] extra)
    {
        // The empty assembly list leaves discovery to the explicit calls below, so the commands
        // under test are the nested classes.
        var registry = new ConsoleCommandRegistry(Array.Empty<System.Reflection.Assembly>());
        registry.Discover(typeof(FirstCommands));
        foreach (var type in extra)
        {
            registry.Discover(type);
        }

        return registry;
    }

    public static class FirstCommands
    {
        [ConsoleCommand("pick")]
        public static void PickText(string name) => Calls.Add("text " + name);

        /// <summary>
        /// Declared after the text overload, so "pick 3" reaching this one shows that declaration
        /// order does not decide the match.
        /// </summary>
        [ConsoleCommand("pick")]
        public static void PickIndex(int index) => Calls.Add("int " + index);

        [ConsoleCommand("list")]
        public static void List() => Calls.Add("first list");

        [ConsoleCommand("explode")]
        public static void Explode() => throw new InvalidOperationException("the fuse is wet");

        [ConsoleCommand("mix")]
        public static string Mix(Warband.StandIns.DamageableStandIn.Team team, float amount, bool loud)
        {
            // The invariant culture keeps the decimal point in 2.5 on a machine with other
            // regional settings.
            Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{team} {amount} {loud}"));
            // The registry logs a returned value after the command's name, here as "mix = done".
            return "done";
        }
    }

    public static class SecondCommands
    {
        [ConsoleCommand("list")]
        public static void List() => Calls.Add("second list");
    }
}
