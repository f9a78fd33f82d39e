/*
 * Checks the lifetime of a BaseUI element: adding the component runs Initialize once, and
 * destroying its object ends the event registrations it put in Disposal.
 */
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class BaseUITests : PopupTestContext
{
    [Fact]
    public void Element_initializes_when_created_and_drops_its_registrations_when_destroyed()
    {
        var element = new SceneObject("Counter").AddComponent<CountingElement>();
        Assert.Equal(1, element.Initialized);
        EventManager.Invoke("tick");
        Assert.Equal(1, element.Ticks);

        SceneObject.Destroy(element.SceneObject);
        Frames(1);
        // Ticks stays readable after the destroy because the C# object outlives its component, so
        // a count still at 1 shows the handler is gone.
        EventManager.Invoke("tick");

        Assert.Equal(1, element.Ticks);
    }

    private sealed class CountingElement : BaseUI<int>
    {
        public int Initialized { get; private set; }

        public int Ticks { get; private set; }

        protected override void Initialize()
        {
            Initialized++;
            Disposal.Add(EventManager.Add("tick", () => { Ticks++; }));
        }
    }
}
