/*
 * Tests the UI helpers for image alpha, scrollbar jumps and submitted text on components in a
 * fresh world. The text test drives an input field through scripted keys, frame by frame, so the
 * callback is reached by the same steps as a real edit.
 */
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Tests.Foundation.Extensions;

public sealed class UiHelperTests : IDisposable
{
    private readonly ExtensionsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Alpha_change_keeps_the_colour()
    {
        var image = new SceneObject("image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        image.SetAlpha(0.25f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void Scrollbar_jumps_to_either_end_and_notifies()
    {
        var bar = new SceneObject("bar").AddComponent<Scrollbar>();
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        bar.Value = 0.5f;
        // Setting 0.5 can notify as well, so the list is emptied to leave just the two jumps.
        // Starting in the middle makes both jumps real changes of value.
        values.Clear();

        bar.ScrollToEnd();
        Assert.Equal(1f, bar.Value);
        bar.ScrollToStart();
        Assert.Equal(0f, bar.Value);
        Assert.Equal(new[] { 1f, 0f }, values);
    }

    [Fact]
    public void Submitted_text_reaches_the_callback_but_a_cancelled_edit_does_not()
    {
        var input = new ScriptedInput(_world.World);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var box = new SceneObject("Field");
        box.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var field = box.AddComponent<InputField>();
        var submitted = new List<string>();
        field.OnActuallySubmitted(submitted.Add);

        field.ActivateInputField();
        input.Type("no").Frame();
        // Escape ends the edit, so the typed no must not reach the callback. The key is released
        // in a later frame than the press, which leaves it up for the next edit.
        input.KeyDown(Key.Escape).Frame().KeyUp(Key.Escape).Frame();
        // The cancelled edit has ended, so the field must be activated again before it takes text.
        field.ActivateInputField();
        input.Type("yes").Frame();
        input.KeyDown(Key.Enter).Frame().KeyUp(Key.Enter).Frame();

        // Comparing the whole list also rules out a second call for the same submit.
        Assert.Equal(new[] { "yes" }, submitted);
    }
}
