/*
 * Runs the developer console end to end: each test types lines or presses keys through the
 * scripted input, then checks the log, the console's state and the game objects the commands
 * touched. The starting state comes from the base context: 100 Coins, 5 Gems, one tutorial
 * followed by three main levels, and a set of configurations. Type opens the console when it is
 * closed and ends with Enter, so tests about unfinished lines, completion or opening use Tap and
 * Input directly. Game events are observed by adding listeners to EventManager before the command
 * is typed.
 */
using Brackwell.Core.Runtime.App;
using Brackwell.Core.Runtime.Levels;
using Core.Damagables;
using Core.Game;
using Core.Input;
using Core.Meta.Economic.Currencies;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine.Data;
using Warband.Engine.Input;

namespace Warband.Tests.Console;

/// <summary>
/// EventManager, LevelManager and the configuration instances are static, so this class shares an
/// xUnit collection with other users of such state; classes in one collection do not run in
/// parallel.
/// </summary>
[Collection("Game statics")]
public sealed class ConsoleSessionTests : ConsoleContext
{
    /// <summary>
    /// Looked up by path at each use; the assertions rely on getting the same asset that the
    /// commands changed.
    /// </summary>
    private static Currency Coins => Resources.Load<Currency>("Currencies/Coins")!;

    private static Currency Gems => Resources.Load<Currency>("Currencies/Gems")!;

    [Fact]
    public void A_typed_session_changes_currency_level_configuration_and_kills_a_body()
    {
        // The name contains a space, so the kill command below has to quote it to pass it as one
        // argument.
        var orc = Body("Orc 1", Damageable.Team.Enemy);
        var restarts = 0;
        EventManager.Add(MainEnumEvent.Restart, () => restarts++);

        Type("add Coins 50");
        Type("all.add 10");
        Type("set 1 7");
        Type("load 2");
        Type("members.set.int applicationconfig targetframerate 30");
        Type("members.set inputconfig sensetivity 2.25");
        Type("members.set inputconfig type UpDownSwipe");
        Type("kill \"Orc 1\"");

        // 100 + 50 + 10 = 160. Gems also received the 10, but "set 1 7" then addressed currency
        // index 1 and replaced 15 with 7.
        Assert.Equal(160, Coins.Count);
        Assert.Equal(7, Gems.Count);
        Assert.Equal(2, LevelManager.LevelIndex);
        // Only "load 2" raises Restart; the other seven commands must leave the running level
        // alone.
        Assert.Equal(1, restarts);
        Assert.Equal(30, ApplicationConfig.Instance!.TargetFrameRate);
        Assert.Equal(2.25f, InputConfig.Instance!.Sensetivity);
        Assert.Equal(ControlType.UpDownSwipe, InputConfig.Instance.Type);
        Assert.False(orc.IsAlive);
        Assert.True(Logged("> add Coins 50"));
        Assert.True(Logged("Coins : 150"));
        Assert.True(Logged("Gems : 7"));
        Assert.True(Logged("targetframerate : 30"));
        // History holds the lines as typed, without the "> " that the log puts before its echo.
        Assert.Equal(new[] { "add Coins 50", "all.add 10", "set 1 7", "load 2", "members.set.int applicationconfig targetframerate 30", "members.set inputconfig sensetivity 2.25", "members.set inputconfig type UpDownSwipe", "kill \"Orc 1\"" }, Console.History);
    }

    [Fact]
    public void Help_reads_whole_page_by_page_and_no_shown_line_runs_past_the_panel()
    {
        Type("help");
        var scrollback = Console.Scrollback;
        Assert.True(scrollback.Lines.Count > scrollback.VisibleLines, "help fits one page; the test needs a longer log");

        // Starts with the newest page and gathers every row shown on the way up, so a line skipped
        // between two pages would be missing from the set.
        var seen = new HashSet<string>(Console.ViewText.Split('\n'));
        // The cap of 50 pages keeps a PageUp that no longer moves from looping forever; the offset
        // assertion after the loop then reports it.
        for (var page = 0; page < 50 && scrollback.Offset < scrollback.MaxOffset; page++)
        {
            Tap(Key.PageUp);
            seen.UnionWith(Console.ViewText.Split('\n'));
        }

        Assert.Equal(scrollback.MaxOffset, scrollback.Offset);
        var firstHelp = scrollback.Lines.ToList().LastIndexOf("commands:");
        Assert.True(firstHelp >= 0, "no help header in the log");
        var helpLines = scrollback.Lines.Skip(firstHelp).ToList();
        Assert.All(helpLines, line => Assert.Contains(line, seen));
        // Wrapping can only add rows, so there must be at least one for each help line plus one
        // for the header.
        Assert.True(helpLines.Count >= Console.Registry.HelpLines().Count + 1);

        var log = Console.SceneObject.GetComponentsInChildren<Warband.Engine.Ui.Text>(includeInactive: true).First(t => t.SceneObject.Name == "Log");
        var width = Warband.Engine.Ui.RectTransform.Of(log.SceneObject).Width;
        var font = Warband.Engine.Ui.UiSystem.Of(World).Font;
        Assert.All(scrollback.Lines, line => Assert.True(font.Measure(line, log.FontSize) <= width, "too wide: " + line));
        // Some unwrapped log line has to be wider than the panel, otherwise the width check above
        // would pass without any wrapping.
        Assert.Contains(Console.LogLines, line => font.Measure(line, log.FontSize) > width);
    }

    [Fact]
    public void The_wheel_and_the_keys_scroll_the_log_and_running_a_line_goes_back_to_the_newest()
    {
        Type("help");
        Input.Scroll(1).Frame();
        Assert.Equal(Console.WheelLines, Console.Scrollback.Offset);

        Input.Scroll(-1).Frame();
        Assert.Equal(0, Console.Scrollback.Offset);

        // With Shift held, Up scrolls by one line. The input line must stay empty, because a plain
        // Up would have recalled "help" from the history.
        Input.KeyDown(Key.LeftShift).Frame();
        Tap(Key.Up);
        Tap(Key.Up);
        Input.KeyUp(Key.LeftShift).Frame();
        Assert.Equal(2, Console.Scrollback.Offset);
        Assert.Equal("", Console.Line);
        Assert.EndsWith("-- 2 more lines below (PageDown) --", Console.ViewText);

        Tap(Key.PageUp);
        var paged = Console.Scrollback.Offset;
        // A page has to move the view by more than one line, which tells it apart from Shift+Up.
        Assert.True(paged > 2 + 1, "PageUp moved " + (paged - 2) + " lines");
        Tap(Key.PageDown);
        // One PageDown must undo at least two lines of the scroll, and the second must reach the
        // bottom, where the offset stops at 0.
        Assert.InRange(Console.Scrollback.Offset, 0, paged - 2);
        Tap(Key.PageDown);
        Assert.Equal(0, Console.Scrollback.Offset);
        Tap(Key.PageUp);

        Assert.True(Console.Scrollback.Offset > 0);
        // The view is scrolled up at this point, so an offset of 0 afterwards shows that running a
        // line brought it back to the newest output.
        Type("index");
        Assert.Equal(0, Console.Scrollback.Offset);
        Assert.DoesNotContain("more lines below", Console.ViewText);
    }

    /// <summary>
    /// Each expected text is matched as a prefix, so a row may leave out the variable tail of a
    /// message. In "add 7 5" the 7 is taken as a currency index, and with two currencies only 0 and
    /// 1 exist.
    /// </summary>
    [Theory]
    [InlineData("fly 3", "! Unknown command 'fly'. Type help to list the commands.")]
    [InlineData("add Coins lots", "! add: bad argument count (int): 'lots' is not a whole number")]
    [InlineData("add Gold 5", "! add: bad argument currency (currency): there is no currency named 'Gold'")]
    [InlineData("add 7 5", "! add: bad argument currency (currency): there is no currency 7 (0 to 1)")]
    [InlineData("add Coins", "! 'add' takes add <currency currency> <int count>")]
    [InlineData("kill Nobody", "! kill: bad argument damageable (damageable): there is no damageable object named 'Nobody'")]
    [InlineData("members.set.int loadingconfig gamescenename 5", "! members.set.int failed: gamescenename is a string, not a int32")]
    [InlineData("members.set.int applicationconfig nothing 5", "! members.set.int failed: applicationconfig has no member 'nothing'")]
    [InlineData("members.set applicationconfig targetframerate many", "! members.set failed: 'many' is not a int32: ")]
    [InlineData("members.set.bool applicationconfig 7 true", "! members.set.bool failed: applicationconfig has no member 7 (0 to 0)")]
    [InlineData("config.set inputconfig {\"Sensetivity\":3,\"Type\":\"Sideways\"}", "! config.set failed: ")]
    [InlineData("members.get nosuchconfig 0", "! members.get: bad argument config (objectconfig): there is no configuration named 'nosuchconfig'")]
    [InlineData("load -1", "! load failed: a level index is 0 or more")]
    [InlineData("index -3", "! index failed: ")]
    public void A_bad_line_prints_a_plain_error_and_changes_nothing(string line, string error)
    {
        var orc = Body("Orc 1", Damageable.Team.Enemy);
        // Catches partial changes too: the config.set row pairs a valid Sensetivity with an
        // invalid Type, and the valid half must not be applied.
        var before = Snapshot();

        Type(line);

        Assert.Contains(Console.LogLines, l => l.StartsWith(error, StringComparison.Ordinal));
        // Errors must read as plain messages, with neither an exception type name nor stack trace
        // lines in the log.
        Assert.DoesNotContain(Console.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot());
        Assert.True(orc.IsAlive);
    }

    [Fact]
    public void Load_by_name_finds_tutorials_then_mains_and_reports_a_missing_name()
    {
        // Level indexes count tutorials first: Tutorial0 is 0, Main0 is 1 and Main1 is 2. A
        // missing name leaves the index where the previous load put it.
        Type("load Main1");
        Assert.Equal(2, LevelManager.LevelIndex);
        Type("load Tutorial0");
        Assert.Equal(0, LevelManager.LevelIndex);

        Type("load Main9");

        Assert.Equal(0, LevelManager.LevelIndex);
        Assert.True(Logged("! level with the name is not exist"));
    }

    [Fact]
    public void The_three_printall_commands_all_run()
    {
        // A single typed line runs every command registered under this name, so the currencies,
        // the levels and the configurations are all listed.
        Type("printall");

        Assert.True(Logged("0 : Coins"));
        Assert.True(Logged("1 : Gems"));
        Assert.True(Logged("tutorials:"));
        Assert.True(Logged("0 : Tutorial0"));
        Assert.True(Logged("mains:"));
        Assert.True(Logged("3 : Main2"));
        Assert.Contains(Console.LogLines, l => l.EndsWith(" : applicationconfig", StringComparison.Ordinal));
        Assert.Contains(Console.LogLines, l => l.EndsWith(" : inputconfig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_configuration_surfaces_with_its_file_instead_of_being_left_out_of_the_list()
    {
        // Replaces the valid file after the console has started, with text where a number belongs,
        // so the listing meets the broken version.
        Write("Configs/InputConfig", """{ "$type": "InputConfig", "Sensetivity": "lots" }""");

        Type("printall");

        Assert.Contains(Console.LogLines, l => l.StartsWith("! ", StringComparison.Ordinal) && l.Contains("Configs/InputConfig", StringComparison.Ordinal));
        // One unreadable configuration stops the whole list, so even the intact applicationconfig
        // is not printed.
        Assert.DoesNotContain(Console.LogLines, l => l.EndsWith(" : applicationconfig", StringComparison.Ordinal));
    }

    [Fact]
    public void Members_are_listed_and_read_by_index_or_normalised_name()
    {
        Type("members.printall inputconfig");
        Type("members.get inputconfig 1");
        Type("members.get loadingconfig GAMESCENENAME");
        Type("config.print loadingconfig");

        // The header text ends with a space and must match exactly; the two entries after it are
        // the members with their indexes and lower-case type names.
        var fields = Console.LogLines.SkipWhile(l => l != "fields: ").Skip(1).Take(2).ToArray();
        Assert.Equal(new[] { "0 : sensetivity single", "1 : type controltype" }, fields);
        Assert.True(Logged("type : \"Taps\""));
        Assert.True(Logged("members.get = Taps"));
        Assert.True(Logged("gamescenename : \"Game\""));
        Assert.True(Logged("  \"GameSceneName\": \"Game\""));
    }

    /// <summary>
    /// Underscores go wherever they stand, a backing field is reduced to its property name, and the
    /// rest becomes lower case: "Max_Hp_" gives "maxhp".
    /// </summary>
    [Theory]
    [InlineData("_enableQuests", "enablequests")]
    [InlineData("<Speed>k__BackingField", "speed")]
    [InlineData("Max_Hp_", "maxhp")]
    [InlineData("TargetFrameRate", "targetframerate")]
    public void Member_names_are_normalised(string name, string normalised) =>
        Assert.Equal(normalised, Brackwell.Commands.Configuration.ConfigMembers.Normalize(name));

    [Fact]
    public void Properties_read_without_an_argument_and_set_with_one()
    {
        var player = Body("Hero", Damageable.Team.Player, player: true);

        Type("index 2");
        Type("index");
        Type("player.immortal true");
        Type("player.damageable");

        Assert.Equal(2, LevelManager.LevelIndex);
        // Setting prints the value just as reading does, so "index 2" and "index" leave the same
        // line twice.
        Assert.Equal(2, Console.LogLines.Count(l => l == "index = 2"));
        Assert.True(player.IsImmortal);
        Assert.True(Logged("player.immortal = true"));
        Assert.True(Logged("player.damageable = Hero"));

        // An explicit kill goes through immortality and leaves the flag set.
        Type("player.kill");
        Assert.False(player.IsAlive);
        Assert.True(player.IsImmortal);
    }

    [Fact]
    public void Player_commands_without_a_tagged_player_log_their_errors()
    {
        // The body belongs to the player's team but lacks the tag. Player commands look for the
        // tag, so both must report an error and leave this body alive.
        var untagged = Body("Hero", Damageable.Team.Player);

        Type("player.kill");
        Type("player.damageable");

        Assert.True(Logged("! Player not found"));
        Assert.True(Logged("! player not found"));
        Assert.True(untagged.IsAlive);
    }

    [Fact]
    public void Kill_finds_only_an_enabled_body_and_kills_it_even_when_immortal()
    {
        // Both bodies have the same name and the disabled one is created first, so a search that
        // ignored the enabled state could pick the wrong one.
        var hidden = Body("Orc 1", Damageable.Team.Enemy);
        hidden.Enabled = false;
        var guard = Body("Orc 1", Damageable.Team.Enemy);
        guard.IsImmortal = true;

        Type("kill \"Orc 1\"");

        Assert.True(hidden.IsAlive);
        Assert.False(guard.IsAlive);
        Assert.Equal(0, guard.HP);
        Assert.True(guard.IsImmortal);
    }

    [Fact]
    public void Win_and_lose_raise_the_game_states()
    {
        var states = new List<string>();
        EventManager.Add(GameStatesEM.OnWin, () => states.Add("win"));
        EventManager.Add(GameStatesEM.OnFail, () => states.Add("lose"));

        Type("win");
        Type("lose");

        Assert.Equal(new[] { "win", "lose" }, states);
    }

    [Fact]
    public void Help_lists_every_command_with_its_arguments()
    {
        Type("help");

        Assert.True(Logged("commands:"));
        Assert.True(Logged("  add <currency currency> <int count> - adds count to the currency"));
        Assert.True(Logged("  load <int index> - plays the level at that index"));
        Assert.True(Logged("  load <string name> - plays the level with that asset name"));
        Assert.True(Logged("  index [int] - reads or sets the level index"));
        Assert.True(Logged("  members.set <objectconfig config> <string member> <string value> - sets a member from JSON of its own type"));
        // Command lines are indented by exactly two spaces, so deeper indents are excluded.
        // Overloads count separately: load has one line for an index and one for a name.
        Assert.Equal(Console.Registry.Commands.Count, Console.LogLines.Count(l => l.StartsWith("  ", StringComparison.Ordinal) && !l.StartsWith("   ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tab_completes_command_names_and_arguments()
    {
        // Opened by hand because Type would press Enter and run the unfinished line.
        Tap(Key.BackQuote, "`");
        Input.Type("members.p").Frame();
        Tap(Key.Tab);
        // A single match is completed with a trailing space, ready for the next argument.
        Assert.Equal("members.printall ", Console.Line);

        Input.Type("inp").Frame();
        Tap(Key.Tab);
        Assert.Equal("members.printall inputconfig ", Console.Line);

        // The line is 29 characters long, so 40 presses are sure to empty it; the surplus ones act
        // on an empty line.
        for (var i = 0; i < 40; i++)
        {
            Tap(Key.Backspace);
        }

        Input.Type("al").Frame();
        Tap(Key.Tab);
        // "al" fits two commands, so only their common start is filled in, without a space, and
        // the candidates are logged.
        Assert.Equal("all.", Console.Line);
        Assert.True(Logged("all.add  all.set"));
    }

    [Fact]
    public void Up_and_down_walk_the_history()
    {
        Type("index 1");
        Type("index");
        Tap(Key.Up);
        Assert.Equal("index", Console.Line);
        Tap(Key.Up);
        Assert.Equal("index 1", Console.Line);
        // The first Down returns to "index"; the second steps past the newest entry and leaves an
        // empty line.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("", Console.Line);
    }

    [Fact]
    public void The_console_opens_with_backquote_or_f1_and_holds_the_keyboard_while_open()
    {
        Assert.False(Console.IsOpen);
        Tap(Key.F1);
        Assert.True(Console.IsOpen);
        Assert.True(InputGate.IsTyping);
        // The backquote is the toggle key, so its character is dropped from typed text and only "1
        // " arrives.
        Input.Type("`1 ").Frame();
        Assert.Equal("1 ", Console.Line);

        Tap(Key.BackQuote, "`");
        Assert.False(Console.IsOpen);
        Assert.False(InputGate.IsTyping);
        // Typed while closed, so these characters must not reach the line. Escape must not open
        // the console either, and F1 then brings back the unfinished "1 ".
        Input.Type("abc").Frame();
        Tap(Key.Escape);
        Tap(Key.F1);
        Assert.Equal("1 ", Console.Line);
        Tap(Key.Escape);
        Assert.False(Console.IsOpen);
    }

    [Fact]
    public void Escape_that_closes_the_console_does_not_also_pause_the_game()
    {
        new Warband.Engine.SceneObject("Desktop Controls").AddComponent<DesktopControls>();
        var pauses = 0;
        EventManager.Add(MainEnumEvent.Pause, () => pauses++);
        EventManager.Invoke(GameStatesEM.StartGame);

        Tap(Key.F1);
        Input.Type("1 ").Frame();
        // Neither Space nor the Escape that closes the console may reach the game controls, hence
        // the zero pauses.
        Tap(Key.Space);
        Tap(Key.Escape);
        Assert.False(Console.IsOpen);
        Assert.Equal(0, pauses);

        // The same key pauses once the console is closed, which proves the controls were listening
        // and the earlier zero was not just silence.
        Tap(Key.Escape);
        Assert.Equal(1, pauses);
    }

    /// <summary>
    /// Joins both currency counts, the level index and three configurations as JSON into one
    /// string, so a single comparison detects a change in any of them.
    /// </summary>
    private static string Snapshot() =>
        $"{Coins.Count} {Gems.Count} {LevelManager.LevelIndex} {FieldSerializer.ToJson(ApplicationConfig.Instance)} {FieldSerializer.ToJson(InputConfig.Instance)} {FieldSerializer.ToJson(LoadingConfig.Instance)}";
}
