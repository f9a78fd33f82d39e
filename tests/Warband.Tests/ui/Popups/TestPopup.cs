/*
 * Gives popup tests a concrete popup whose creation and start hooks append a word to a list, so a
 * test can read back which hooks ran and in what order.
 */
using Core.UI.Popups.Abstract;
using Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Popups;

/// <summary>A popup that records its hooks; <see cref="CreateTemplate"/> builds one with a canvas-group root that starts hidden.</summary>
public sealed class TestPopup : Popup
{
    public List<string> Log { get; } = new();

    public static TestPopup CreateTemplate(string name = "Test Popup", bool withRoot = true)
    {
        var template = SceneObject.CreateTemplate(name);
        RectTransform.Of(template).Stretch();
        var popup = template.AddComponent<TestPopup>();
        // When withRoot is false, no child object is made and Root is left unassigned here, so the
        // caller gets a bare stretched popup.
        if (withRoot)
        {
            var body = SceneObject.CreateTemplate("Root");
            body.Transform.SetParent(template.Transform);
            var group = body.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            popup.Root = new CanvasGroupRoot(group);
        }

        return popup;
    }

    protected override void OnCreated() => Log.Add("created");

    protected override void OnStart() => Log.Add("started");
}
