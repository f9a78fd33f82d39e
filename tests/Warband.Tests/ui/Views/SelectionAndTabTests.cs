/*
 * Checks item selection, tab groups and the way a UIBehaviour hides. A SelectionItem works with
 * the SelectionContext on its parent object, which remembers the selected item. A TabGroup pairs
 * buttons with panels by index and shows the active tab's panel; the Tabs helper builds one and
 * returns its parts in a TabsFixture. Tab tests run one frame before anything else, because the
 * group makes its initial choice by then.
 */
using Core.UI.Main;
using Core.UI.TabSystem;
using Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Views;

[Collection("Game statics")]
public sealed class SelectionAndTabTests : GameTestContext
{
    [Fact]
    public void Selecting_an_item_deselects_the_one_before()
    {
        var log = new List<string>();
        var list = new SceneObject("list");
        var context = list.AddComponent<SelectionContext>();
        var first = Item(list, "first", log);
        var second = Item(list, "second", log);

        first.Select();
        second.Select();

        // The order is part of the contract: the old item reports its deselection before the new
        // one reports its selection.
        Assert.Equal(new[] { "first selected", "first deselected", "second selected" }, log);
        Assert.Same(second, context.PreviewSelected);
        Assert.Same(context, first.Context);
    }

    [Fact]
    public void An_item_without_a_context_warns_and_selects_nothing()
    {
        var sink = new MemoryLogSink();
        // Attached before the item is created, so a warning is caught whether creation or
        // selection raises it.
        World.Log.AddSink(sink);
        var log = new List<string>();

        var orphan = Item(new SceneObject("nowhere"), "orphan", log);
        orphan.Select();

        // Compared with the logged text, so this literal and the warning must change together.
        Assert.True(sink.Contains("у выбераемого айтема нету контекста"));
        Assert.Empty(log);
    }

    [Fact]
    public void Ui_behaviour_hides_through_its_canvas_group_and_stays_active()
    {
        var element = new SceneObject("element").AddComponent<UIBehaviour>();

        // This is UIBehaviour's own SetActive, not the SceneObject's, which is why ActiveSelf
        // stays true.
        element.SetActive(false);

        Assert.True(element.SceneObject.ActiveSelf);
        Assert.Equal((0f, false), (element.Group.Alpha, element.Group.BlocksRaycasts));
        element.SetActive(true);
        Assert.Equal((1f, true), (element.Group.Alpha, element.Group.BlocksRaycasts));
    }

    [Fact]
    public void A_tab_group_selects_its_first_tab_at_start_and_shows_only_that_panel()
    {
        var tabs = Tabs(3, canBeInactive: false);
        Frames(1);

        Assert.Same(tabs.Buttons[0], tabs.Group.ActiveTab);
        Assert.Equal(new[] { true, false, false }, tabs.PanelsShown());
        Assert.Equal(new[] { true, false, false }, tabs.Buttons.Select(b => b.IsSelected));
        Assert.Equal(new[] { Active, Idle, Idle }, tabs.Backgrounds.Select(b => b.Color));
    }

    [Fact]
    public void Clicking_a_tab_selects_it_and_shows_its_panel()
    {
        var tabs = Tabs(3, canBeInactive: false);
        Frames(1);

        tabs.Buttons[2].OnPointerClick(null!);
        // A second click on the active tab must change nothing here; with canBeInactive true it
        // would switch the tab off.
        tabs.Buttons[2].OnPointerClick(null!);

        Assert.Same(tabs.Buttons[2], tabs.Group.ActiveTab);
        Assert.Equal(new[] { false, false, true }, tabs.PanelsShown());
        Assert.Equal(new[] { Idle, Idle, Active }, tabs.Backgrounds.Select(b => b.Color));
    }

    [Fact]
    public void In_a_group_that_may_be_inactive_clicking_the_active_tab_deactivates_it_and_hides_its_panel()
    {
        var tabs = Tabs(2, canBeInactive: true);
        Frames(1);
        // With canBeInactive true no tab is chosen at start, so the first click below selects and
        // the second deselects.
        Assert.Null(tabs.Group.ActiveTab);

        tabs.Buttons[1].Click();
        tabs.Buttons[1].Click();

        Assert.Null(tabs.Group.ActiveTab);
        Assert.Equal(new[] { false, false }, tabs.PanelsShown());
        Assert.False(tabs.Buttons[1].IsSelected);
    }

    [Fact]
    public void Next_and_previous_tabs_wrap_around()
    {
        var tabs = Tabs(3, canBeInactive: true);
        Frames(1);
        var visited = new List<int>();

        // With no active tab, next lands on 0. Previous then wraps from 0 to 2 and steps to 1, and
        // next returns to 2.
        tabs.Group.ShowNextTab();
        visited.Add(tabs.Group.ActiveTab!.Index);
        tabs.Group.ShowPreviousTab();
        visited.Add(tabs.Group.ActiveTab!.Index);
        tabs.Group.ShowPreviousTab();
        visited.Add(tabs.Group.ActiveTab!.Index);
        tabs.Group.ShowNextTab();
        visited.Add(tabs.Group.ActiveTab!.Index);

        Assert.Equal(new[] { 0, 2, 1, 2 }, visited);
    }

    [Fact]
    public void A_closed_panel_of_the_active_tab_clears_the_active_tab_and_reenabling_selects_the_last_one()
    {
        var tabs = Tabs(3, canBeInactive: false);
        Frames(1);
        tabs.Buttons[1].Click();

        // Closing a panel that is not the active tab's changes nothing. Closing panel 1 clears the
        // active tab, yet the group remembers it, so switching Enabled off and on selects tab 1
        // again and not the first one.
        tabs.Group.OnPanelClosed(tabs.Panels[0]);
        Assert.Same(tabs.Buttons[1], tabs.Group.ActiveTab);
        tabs.Group.OnPanelClosed(tabs.Panels[1]);
        Assert.Null(tabs.Group.ActiveTab);
        tabs.Group.Enabled = false;
        tabs.Group.Enabled = true;

        Assert.Same(tabs.Buttons[1], tabs.Group.ActiveTab);
    }

    [Fact]
    public void Pointer_enter_and_exit_raise_the_tab_events_and_exit_is_quiet_while_selected()
    {
        var tabs = Tabs(2, canBeInactive: false);
        Frames(1);
        var heard = new List<string>();
        foreach (var button in tabs.Buttons)
        {
            var index = button.Index;
            button.TabEnter.AddListener(() => heard.Add("enter " + index));
            button.TabExit.AddListener(() => heard.Add("exit " + index));
        }

        tabs.Buttons[0].OnPointerEnter(null!);
        tabs.Buttons[0].OnPointerExit(null!);
        tabs.Buttons[1].OnPointerEnter(null!);
        tabs.Buttons[1].OnPointerExit(null!);

        // Tab 0 is selected from the start, so leaving it raises nothing, while entering it is
        // still heard.
        Assert.Equal(new[] { "enter 0", "enter 1", "exit 1" }, heard);
    }

    /// <summary>
    /// Tabs does not pass these colours to the buttons, so they must match what TabButton applies
    /// by itself.
    /// </summary>
    private static readonly Warband.Engine.Rendering.Color Idle = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Warband.Engine.Rendering.Color Active = Warband.Engine.Rendering.Color.White;

    /// <summary>
    /// The item has to be a child of the object that carries the context. Items given the same log
    /// write to it in turn, which makes the order of events across them visible.
    /// </summary>
    private static SelectionItem Item(SceneObject parent, string name, List<string> log)
    {
        var item = UiFixtures.Child(parent.Transform, name).AddComponent<SelectionItem>();
        item.Selected.AddListener(() => log.Add(name + " selected"));
        item.Deselected.AddListener(() => log.Add(name + " deselected"));
        return item;
    }

    /// <summary>
    /// The root stays inactive until the buttons, panels and group have been through Init, so the
    /// group cannot start on half-wired parts.
    /// </summary>
    private static TabsFixture Tabs(int count, bool canBeInactive)
    {
        var root = new SceneObject("tabs");
        root.SetActive(false);
        var buttons = new TabButton[count];
        var panels = new TabGroupElement[count];
        var backgrounds = new Image[count];
        var panelObjects = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var button = UiFixtures.Child(root.Transform, "tab " + i);
            backgrounds[i] = button.AddComponent<Image>();
            buttons[i] = button.AddComponent<TabButton>();
            buttons[i].Init(backgrounds[i]);
            panelObjects[i] = UiFixtures.Child(root.Transform, "panel " + i);
            // The TabGroupElements sit on the root and only the objects they show are children, so
            // hiding a panel object does not switch off its element.
            panels[i] = root.AddComponent<TabGroupElement>();
            panels[i].Init(new TransformRoot(panelObjects[i].Transform));
            // Panels start hidden, so one found active later was shown by the group.
            panelObjects[i].SetActive(false);
        }

        var group = root.AddComponent<TabGroup>();
        group.Init(buttons, panels, canBeInactive);
        root.SetActive(true);
        return new TabsFixture(group, buttons, panels, backgrounds, panelObjects);
    }

    /// <summary>
    /// The arrays share one order: Buttons[i], Panels[i], Backgrounds[i] and PanelObjects[i] belong
    /// to the same tab.
    /// </summary>
    private sealed record TabsFixture(TabGroup Group, TabButton[] Buttons, TabGroupElement[] Panels, Image[] Backgrounds, SceneObject[] PanelObjects)
    {
        /// <summary>
        /// Reads the panel objects' own active flags anew on each call, so it can be asked again
        /// after every click.
        /// </summary>
        public bool[] PanelsShown() => PanelObjects.Select(p => p.ActiveSelf).ToArray();
    }
}
