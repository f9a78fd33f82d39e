/*
 * Runs small popup graphs written as JSON and checks which way control moves through them. Graph
 * writes, loads and initializes a graph, RunFromStart enters it at its start node, and invoker
 * nodes at the ends of the paths raise string events. The constructor subscribes to those keys and
 * collects them in one list, so the contents and order of that list show the route taken. Tests
 * also compare the graph's current state, since a graph can stop at a node without raising
 * anything. Popup tests need the screen that the constructor creates before any graph runs.
 */
using Brackwell.Modules.Saving.Runtime;
using Core;
using Core.UI.Popups;
using Core.UI.Popups.DifferentPopups;
using Core.UI.Popups.Graph;
using Core.UI.Popups.Graph.Conditions;
using Core.UI.Popups.Graph.States;
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.UI.Graph;

[Collection("Game statics")]
public sealed class PopupGraphRunTests : PopupTestContext
{
    /// <summary>
    /// Event keys in the order they were raised. A wrong branch, a repeated step or a missing step
    /// all show up as a different list.
    /// </summary>
    private readonly List<string> _raised = new();
    private readonly BaseScreen _screen;

    public PopupGraphRunTests()
    {
        _screen = CreateScreen();
        // A key missing here would go unrecorded, so a new test that ends in another event must
        // add its key. The loop variable is new in each pass, which lets each handler record its
        // own key.
        foreach (var key in new[] { "went true", "went false", "timeout", "closed", "won", "play", "shop", "done", "skipped" })
        {
            EventManager.Add(key, () => _raised.Add(key));
        }
    }

    [Fact]
    public void Start_node_before_the_terms_condition_goes_false_on_a_fresh_install_and_true_after_acceptance()
    {
        var graph = Graph("""
            { "$type": "StartupSceneNode", "Name": "Start" },
            { "$type": "ConditionState", "Name": "Accepted?", "Condition": { "$type": "EulaAcceptedCondition" } },
            { "$type": "CustomEventInvokerState", "Name": "Yes", "EventKey": "went true" },
            { "$type": "CustomEventInvokerState", "Name": "No", "EventKey": "went false" }
            """, """
            { "From": "Start", "Port": "Output", "To": "Accepted?" },
            { "From": "Accepted?", "Port": "True", "To": "Yes" },
            { "From": "Accepted?", "Port": "False", "To": "No" }
            """);

        // Nothing has been accepted yet, so the first run takes False. Saving 1 under the
        // acceptance key makes the second run of the same graph take True, which also shows that
        // the condition is evaluated again on each run.
        graph.RunFromStart();
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        graph.RunFromStart();

        Assert.Equal(new[] { "went false", "went true" }, _raised);
        Assert.Same(graph.FindNode("Yes"), graph.CurrentState);
    }

    [Fact]
    public void Wait_of_two_seconds_completes_after_two_seconds_of_real_time_while_paused()
    {
        RuntimeDispatcher.CreateUpdater();
        var graph = Graph("""
            { "$type": "StartupSceneNode", "Name": "Start" },
            { "$type": "WaitTime", "Name": "Wait", "Second": 2 },
            { "$type": "CustomEventInvokerState", "Name": "Timeout", "EventKey": "timeout" }
            """, """
            { "From": "Start", "Port": "Output", "To": "Wait" },
            { "From": "Wait", "Port": "OnTimeout", "To": "Timeout" }
            """);
        // Stops scaled game time. A wait that counted scaled time would never reach its two
        // seconds.
        World.Clock.TimeScale = 0f;

        graph.RunFromStart();
        // The timeout has to fall after frame 115 and no later than frame 125, a window around two
        // seconds that tolerates a few frames of difference.
        Frames(115);
        Assert.Empty(_raised);
        Frames(10);

        Assert.Equal(new[] { "timeout" }, _raised);
    }

    [Fact]
    public void Game_state_event_during_a_popup_switches_the_graph_and_the_old_popup_close_moves_nothing()
    {
        var graph = Graph("""
            { "$type": "StartupSceneNode", "Name": "Start" },
            { "$type": "UIPopupNode<SettingsPopup>", "Name": "Settings", "Template": "Templates/Popups/SettingsPopup" },
            { "$type": "CustomEventInvokerState", "Name": "Closed", "EventKey": "closed" },
            { "$type": "GameStatesListenerState", "Name": "On win", "GameState": "OnWin" },
            { "$type": "CustomEventInvokerState", "Name": "Won", "EventKey": "won" }
            """, """
            { "From": "Start", "Port": "Output", "To": "Settings" },
            { "From": "Settings", "Port": "OnClose", "To": "Closed" },
            { "From": "On win", "Port": "Output", "To": "Won" }
            """);
        graph.RunFromStart();
        Frames(15);
        var settings = ((UIPopupNode<SettingsPopup>)graph.FindNode("Settings")!).Instance!;

        // The listener node has no incoming link; the event itself makes the graph jump to it and
        // on to "Won". The settings popup is not closed by that jump, as the next two checks show.
        EventManager.Invoke(GameStatesEM.OnWin);
        Assert.True(EngineObject.IsAlive(settings));
        Assert.False(settings.IsClosed);
        // Closing the popup now would lead to "Closed" if its node were still current. The graph
        // has moved on, so "closed" must not appear in the list.
        ClickAt(settings.SceneObject, "Root/Panel/Close Button");
        Frames(20);

        Assert.Equal(new[] { "won" }, _raised);
        Assert.Same(graph.FindNode("Won"), graph.CurrentState);
        Assert.False(EngineObject.IsAlive(settings));
    }

    /// <summary>
    /// The transition name is matched against the Target entries of ExitButtons, and the index
    /// found selects the port. "Shop" is entry 1, so the node completes through "ExitButtons 1" and
    /// the graph raises "shop".
    /// </summary>
    [Theory]
    [InlineData("Shop", "shop")]
    [InlineData("Play", "play")]
    public void Popup_transition_completes_through_the_exit_port_of_its_name(string transition, string raised)
    {
        var graph = ExitGraph();
        graph.RunFromStart();
        var node = (UIPopupNode<StartGamePopup>)graph.FindNode("Start popup")!;

        node.Instance!.CloseWithTransition(transition);

        Assert.Equal(new[] { raised }, _raised);
        // Checked without running a frame: leaving through an exit port finishes the node at once,
        // while the popup itself is not yet closed.
        Assert.False(node.Instance.IsClosed);
        Assert.True(node.IsDone);
    }

    [Fact]
    public void Unknown_transition_name_is_an_argument_error_carrying_the_name()
    {
        var graph = ExitGraph();
        graph.RunFromStart();
        var popup = ((UIPopupNode<StartGamePopup>)graph.FindNode("Start popup")!).Instance!;

        // "Quests" is not among the exit targets, so no port can be chosen. The exception message
        // is the bare name, and the graph must not have moved.
        var error = Assert.Throws<ArgumentException>(() => popup.CloseWithTransition("Quests"));

        Assert.Equal("Quests", error.Message);
        Assert.Empty(_raised);
    }

    [Fact]
    public void Ordinary_close_of_a_popup_node_completes_through_on_close()
    {
        var graph = ExitGraph();
        graph.RunFromStart();
        var popup = ((UIPopupNode<StartGamePopup>)graph.FindNode("Start popup")!).Instance!;
        Frames(15);

        // An ordinary close names no transition, so the node leaves through OnClose and not
        // through an exit button port. The frames afterwards give the close time to finish before
        // the event is checked.
        popup.Close();
        Frames(15);

        Assert.Equal(new[] { "closed" }, _raised);
    }

    [Fact]
    public void Auto_open_node_whose_template_says_no_opens_nothing_and_continues()
    {
        // The template refers to the test component by its full type name, and that component
        // reports IsOpen as false.
        Write("Templates/Popups/Never", """{ "components": [ { "$type": "Warband.Tests.UI.Graph.NeverOpenPopup" } ] }""");
        var graph = Graph("""
            { "$type": "StartupSceneNode", "Name": "Start" },
            { "$type": "AutoOpenPopup", "Name": "Daily", "Template": "Templates/Popups/Never" },
            { "$type": "CustomEventInvokerState", "Name": "Skipped", "EventKey": "skipped" }
            """, """
            { "From": "Start", "Port": "Output", "To": "Daily" },
            { "From": "Daily", "Port": "DontAutoOpened", "To": "Skipped" },
            { "From": "Daily", "Port": "OnClose", "To": "Skipped" }
            """);

        graph.RunFromStart();

        Assert.Equal(new[] { "skipped" }, _raised);
        // Both ports of the node lead to "Skipped", so the event alone cannot tell them apart.
        // That no popup is on the screen or in the world proves none was opened.
        Assert.Empty(_screen.CurrentPopupsP);
        Assert.Empty(World.FindAll<NeverOpenPopup>());
    }

    [Fact]
    public void Invoker_leaves_the_graph_waiting_for_the_next_listener_event()
    {
        var graph = Graph("""
            { "$type": "StartupSceneNode", "Name": "Start" },
            { "$type": "GameStatesInvokerState", "Name": "Start game", "GameState": "StartGame" },
            { "$type": "VoidEventListenerState", "Name": "On go", "EventKey": "go" },
            { "$type": "CustomEventInvokerState", "Name": "Done", "EventKey": "done" }
            """, """
            { "From": "Start", "Port": "Output", "To": "Start game" },
            { "From": "On go", "Port": "Output", "To": "Done" }
            """);
        var started = 0;
        EventManager.Add(GameStatesEM.StartGame, () => started++);

        graph.RunFromStart();
        Frames(30);
        Assert.Equal(1, started);
        // The invoker has no outgoing link, so after 30 frames the graph still rests on it and the
        // event has been raised once. Only the "go" event, heard by the listener node, moves it
        // further.
        Assert.Same(graph.FindNode("Start game"), graph.CurrentState);
        EventManager.Invoke("go");

        Assert.Equal(new[] { "done" }, _raised);
    }

    [Fact]
    public void Disposed_graph_no_longer_hears_its_listeners()
    {
        var graph = ExitGraph();
        // Graph has already initialized the listeners, and "go" would open the start popup through
        // "On go". With the listeners released, the event leaves the graph without a current
        // state.
        graph.Dispose();

        EventManager.Invoke("go");

        Assert.Null(graph.CurrentState);
        Assert.Empty(_screen.CurrentPopupsP);
    }

    [Fact]
    public void Graph_without_a_start_node_logs_it_and_does_not_run()
    {
        // A missing start node is not a load error: the graph loads and initializes, and the
        // problem is logged when it is run.
        var graph = Graph("""{ "$type": "CustomEventInvokerState", "Name": "Done", "EventKey": "done" }""", "");

        graph.RunFromStart();

        Assert.True(Log.Contains("start node not found in the graph"));
        Assert.Null(graph.CurrentState);
    }

    [Fact]
    public void Completing_through_a_port_that_leads_nowhere_logs_it_and_stays()
    {
        var graph = ExitGraph();
        graph.RunFromStart();
        var node = graph.CurrentState!;

        // ExitGraph has exit ports 0 and 1, so 7 leads nowhere. The node must remain current and
        // not done, which leaves it able to complete through a real port later.
        node.Complete("ExitButtons 7");

        Assert.True(Log.Contains("output node is null"));
        Assert.Same(node, graph.CurrentState);
        Assert.False(node.IsDone);
    }

    [Fact]
    public void State_outside_a_graph_refuses_to_name_its_graph()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new StartupSceneNode().Graph);

        Assert.Equal("Cannot use state out of state machine", error.Message);
    }

    /// <summary>
    /// The exit button order matters: entry 0 belongs to "ExitButtons 0" and Play, entry 1 to
    /// "ExitButtons 1" and Shop. Reordering one list without the other would swap the routes.
    /// </summary>
    private PopupsGraph ExitGraph() => Graph("""
        { "$type": "StartupSceneNode", "Name": "Start" },
        { "$type": "UIPopupNode<StartGamePopup>", "Name": "Start popup", "Template": "Templates/Popups/StartGamePopup", "HasBackground": false,
          "ExitButtons": [ { "Target": "Play" }, { "Target": "Shop" } ] },
        { "$type": "CustomEventInvokerState", "Name": "Play", "EventKey": "play" },
        { "$type": "CustomEventInvokerState", "Name": "Shop", "EventKey": "shop" },
        { "$type": "CustomEventInvokerState", "Name": "Closed", "EventKey": "closed" },
        { "$type": "VoidEventListenerState", "Name": "On go", "EventKey": "go" }
        """, """
        { "From": "Start", "Port": "Output", "To": "Start popup" },
        { "From": "Start popup", "Port": "ExitButtons 0", "To": "Play" },
        { "From": "Start popup", "Port": "ExitButtons 1", "To": "Shop" },
        { "From": "Start popup", "Port": "OnClose", "To": "Closed" },
        { "From": "On go", "Port": "Output", "To": "Start popup" }
        """);

    /// <summary>
    /// Writes over the same file on each call and returns the graph initialized but not started. No
    /// deliberate ends are written, so output ports that need a link must get one in the
    /// connections argument.
    /// </summary>
    private PopupsGraph Graph(string nodes, string connections)
    {
        Write("Graphs/Test", $$"""{ "$type": "PopupsGraph", "Nodes": [ {{nodes}} ], "Connections": [ {{connections}} ] }""");
        var graph = Resources.Load<PopupsGraph>("Graphs/Test")!;
        graph.Initialize();
        return graph;
    }
}
