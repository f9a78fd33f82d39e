/*
 * Checks what loading a popup graph from JSON accepts and how it fails. Tests build a graph file
 * from a small valid base plus one faulty fragment, write it through WriteGraph and load it back
 * by resource path. Structural faults are compared by their full message, while unknown types and
 * fields are compared by file and JSON path. The base must stay valid by itself, or a case would
 * report the base's fault instead of its own. The last test runs the same checks over the shipped
 * graph by walking its ports.
 */
using Core.UI.Popups.Graph;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.UI.Graph;

[Collection("Game statics")]
public sealed class GraphLoadValidationTests : PopupTestContext
{
    /// <summary>
    /// Four nodes, so a fragment appended after them becomes Nodes[4], the index expected in the
    /// JSON path cases. The popup has one exit button, which makes "ExitButtons 0" its last valid
    /// exit port.
    /// </summary>
    private const string ValidNodes = """
        { "$type": "StartupSceneNode", "Name": "Start" },
        { "$type": "UIPopupNode<StartGamePopup>", "Name": "Popup", "Template": "Templates/Popups/StartGamePopup", "ExitButtons": [ { "Target": "Fight" } ] },
        { "$type": "CustomEventInvokerState", "Name": "Done", "EventKey": "done" },
        { "$type": "VoidEventListenerState", "Name": "On go", "EventKey": "go" }
        """;

    /// <summary>
    /// Links each output port the checks demand of the base nodes. Dropping a line would make the
    /// cases fail with "not connected" instead of the fault they add.
    /// </summary>
    private const string ValidConnections = """
        { "From": "Start", "Port": "Output", "To": "Popup" },
        { "From": "Popup", "Port": "ExitButtons 0", "To": "Done" },
        { "From": "Popup", "Port": "OnClose", "To": "Done" },
        { "From": "On go", "Port": "Output", "To": "Popup" }
        """;

    [Fact]
    public void Valid_graph_links_every_port_by_name()
    {
        WriteGraph(ValidNodes, ValidConnections, "");

        var graph = Resources.Load<PopupsGraph>("Graphs/Broken")!;

        var popup = graph.FindNode("Popup")!;
        Assert.Same(graph.FindNode("Done"), popup.GetOutputPort("ExitButtons 0")!.Connection!.Node);
        Assert.Same(popup, graph.FindNode("Start")!.GetOutputPort("Output")!.Connection!.Node);
        // The file names no input port for a connection, so the loader picks it from the target
        // node. For a popup that port is "Show".
        Assert.Equal("Show", graph.FindNode("Start")!.GetOutputPort("Output")!.Connection!.Name);
    }

    /// <summary>
    /// Extra fragments start with a comma because they are appended to the base lists. The
    /// "connected twice" row also targets the missing "Shop", yet the expected message is the
    /// duplicate one, so that check has to win over the unknown target.
    /// </summary>
    [Theory]
    [InlineData("input used as output", "", ", { \"From\": \"Done\", \"Port\": \"Input\", \"To\": \"Popup\" }", "node \"Done\": port \"Input\": no such output port")]
    [InlineData("connected twice", "", ", { \"From\": \"On go\", \"Port\": \"Output\", \"To\": \"Shop\" }", "node \"On go\": port \"Output\": connected twice")]
    [InlineData("unknown target", ", { \"$type\": \"StartupSceneNode\", \"Name\": \"Second start\" }", ", { \"From\": \"Second start\", \"Port\": \"Output\", \"To\": \"Shop\" }", "node \"Second start\": port \"Output\": leads to \"Shop\", which is not a state of the graph")]
    [InlineData("no input", ", { \"$type\": \"StartupSceneNode\", \"Name\": \"Second start\" }", ", { \"From\": \"Second start\", \"Port\": \"Output\", \"To\": \"On go\" }", "node \"Second start\": port \"Output\": leads to \"On go\", which has no input port")]
    [InlineData("index beyond", "", ", { \"From\": \"Popup\", \"Port\": \"ExitButtons 1\", \"To\": \"Done\" }", "node \"Popup\": port \"ExitButtons 1\": ExitButtons index 1 is beyond its list of 1")]
    [InlineData("unconnected", ", { \"$type\": \"ConditionState\", \"Name\": \"Check\", \"Condition\": { \"$type\": \"EulaAcceptedCondition\" } }", ", { \"From\": \"Check\", \"Port\": \"True\", \"To\": \"Done\" }", "node \"Check\": port \"False\": not connected (connect it or list it under DeliberateEnds)")]
    [InlineData("twice named", ", { \"$type\": \"CustomEventInvokerState\", \"Name\": \"Done\" }", "", "node \"Done\": the name is used twice")]
    [InlineData("no source", "", ", { \"From\": \"Ghost\", \"Port\": \"Output\", \"To\": \"Done\" }", "node \"Ghost\": no such node (port \"Output\")")]
    [InlineData("missing template", ", { \"$type\": \"UIPopupNode<WinPopup>\", \"Name\": \"Win\", \"Template\": \"Templates/Popups/Nope\" }", ", { \"From\": \"Win\", \"Port\": \"OnClose\", \"To\": \"Done\" }", "node \"Win\": popup template \"Templates/Popups/Nope\" not found")]
    [InlineData("wrong template", ", { \"$type\": \"UIPopupNode<WinPopup>\", \"Name\": \"Win\", \"Template\": \"Templates/Popups/LosePopup\" }", ", { \"From\": \"Win\", \"Port\": \"OnClose\", \"To\": \"Done\" }", "node \"Win\": template \"Templates/Popups/LosePopup\" has no WinPopup")]
    public void Faulty_graph_fails_to_load_naming_the_graph_the_node_and_the_port(string fault, string extraNodes, string extraConnections, string message)
    {
        // The label does not influence the graph; it identifies the row in the test results.
        Assert.NotEmpty(fault);
        WriteGraph(ValidNodes + extraNodes, ValidConnections + extraConnections, "");

        var error = Assert.Throws<ContentException>(() => Resources.Load<PopupsGraph>("Graphs/Broken"));

        Assert.Equal("popup graph Graphs/Broken: " + message, error.Message);
    }

    /// <summary>
    /// These faults are caught while reading the JSON, before any port is checked, so the error
    /// carries a path instead of a node and port message. "Output" is a port name and not a data
    /// field, hence the third row is rejected as an unknown field.
    /// </summary>
    [Theory]
    [InlineData("{ \"$type\": \"TeleportState\", \"Name\": \"Odd\" }", "$.Nodes[4].$type")]
    [InlineData("{ \"$type\": \"CustomEventInvokerState\", \"Name\": \"Odd\", \"EventKay\": \"x\" }", "$.Nodes[4].EventKay")]
    [InlineData("{ \"$type\": \"StartupSceneNode\", \"Name\": \"Odd\", \"Output\": {} }", "$.Nodes[4].Output")]
    public void Unknown_node_kind_or_field_fails_the_load_at_the_node(string node, string jsonPath)
    {
        WriteGraph(ValidNodes + ", " + node, ValidConnections, "");

        var error = Assert.Throws<ContentException>(() => Resources.Load<PopupsGraph>("Graphs/Broken"));

        // Compares just the last folder and the file name, which leaves the content root out of
        // the expectation.
        Assert.Equal("Graphs/Broken.json", Path.GetFileName(Path.GetDirectoryName(error.File)) + "/" + Path.GetFileName(error.File));
        Assert.Equal(jsonPath, error.JsonPath);
    }

    [Fact]
    public void Deliberate_end_must_name_an_existing_unconnected_port()
    {
        // The base already links Popup's OnClose to Done, so listing the same port as a deliberate
        // end contradicts the connection.
        WriteGraph(ValidNodes, ValidConnections, "{ \"Node\": \"Popup\", \"Port\": \"OnClose\" }");

        var error = Assert.Throws<ContentException>(() => Resources.Load<PopupsGraph>("Graphs/Broken"));

        Assert.Equal("popup graph Graphs/Broken: node \"Popup\": port \"OnClose\": is connected and also listed as a deliberate end", error.Message);
    }

    [Fact]
    public void A_graph_that_failed_its_checks_refuses_to_run_when_handed_out_again()
    {
        // Without connections the first load throws, but the second returns a graph instead of
        // throwing. Initialize must therefore repeat the refusal, or a caller that got the cached
        // object could run a broken graph.
        WriteGraph(ValidNodes, "", "");
        Assert.Throws<ContentException>(() => Resources.Load<PopupsGraph>("Graphs/Broken"));

        var cached = Resources.Load<PopupsGraph>("Graphs/Broken")!;

        var error = Assert.Throws<ContentException>(cached.Initialize);
        Assert.Contains("not connected", error.Message);
    }

    [Fact]
    public void Shipped_popup_graph_loads_with_every_output_accounted_for()
    {
        var graph = Resources.Load<PopupsGraph>("Graphs/PopupsGraph")!;

        foreach (var node in graph.Nodes)
        {
            foreach (var port in node.Ports.Values)
            {
                // Input ports pass at once; an output port has to be connected or listed as a
                // deliberate end. The port's text is the failure message, so a failure shows which
                // one is loose.
                Assert.True(!port.IsOutput || port.IsConnected || port.IsDeliberateEnd, port.ToString());
            }
        }
    }

    /// <summary>
    /// With two dollar signs, double braces insert the arguments and single braces remain literal
    /// JSON. The arguments are pasted in as list contents, so an empty string gives an empty list.
    /// </summary>
    private void WriteGraph(string nodes, string connections, string ends) => Write("Graphs/Broken", $$"""
        { "$type": "PopupsGraph", "Nodes": [ {{nodes}} ], "Connections": [ {{connections}} ], "DeliberateEnds": [ {{ends}} ] }
        """);
}
