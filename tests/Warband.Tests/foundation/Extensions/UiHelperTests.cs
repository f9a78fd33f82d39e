using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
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
        values.Clear();

        bar.ScrollToEnd();
        Assert.Equal(1f, bar.Value);
        bar.ScrollToStart();
        Assert.Equal(0f, bar.Value);
        Assert.Equal(new[] { 1f, 0f }, values);
    }
}
