/*
 * Checks that a component which registers for a key when enabled and disposes the registration
 * when disabled hears that key only in between. KeyListener is the component under test: OnEnable
 * stores the registration in its disposal, and OnDisable empties it. The event tables are static,
 * so they are reset before the world is built and again after it is disposed.
 */
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Warband.Tests.Events;

/// <summary>The register-on-enable, dispose-on-disable convention on real components.</summary>
[Collection("Game statics")]
public sealed class ComponentRegistrationTests : IDisposable
{
    private readonly World _world;

    public ComponentRegistrationTests()
    {
        EventManager.Reset();
        _world = new World { RethrowExceptions = true };
        _world.Scenes.LoadEmpty("Test");
    }

    public void Dispose()
    {
        _world.Dispose();
        EventManager.Reset();
    }

    [Fact]
    public void Disabled_component_no_longer_hears_its_keys()
    {
        var listener = new SceneObject("listener").AddComponent<KeyListener>();
        EventManager.Invoke("Win");
        listener.Enabled = false;
        EventManager.Invoke("Win");
        listener.Enabled = true;
        EventManager.Invoke("Win");

        // Three raises, of which the middle one falls while the component is disabled.
        Assert.Equal(2, listener.Heard);
    }

    [Fact]
    public void Destroyed_object_no_longer_hears_its_keys()
    {
        var listener = new SceneObject("listener").AddComponent<KeyListener>();

        SceneObject.Destroy(listener.SceneObject);
        // A frame runs between Destroy and the raise, so the test does not claim that the object
        // goes silent at once.
        _world.Run(1);
        EventManager.Invoke("Win");

        Assert.Equal(0, listener.Heard);
    }

    [Fact]
    public void Component_disabled_inside_a_dispatch_of_its_own_key_fails_that_dispatch()
    {
        var listener = new SceneObject("listener").AddComponent<KeyListener>();
        listener.DisableOnHear = true;

        // The handler disables its own component, which removes the registration from the list
        // being walked. The handler still finishes, so Heard is 1, and the walk then throws.
        Assert.Throws<InvalidOperationException>(() => EventManager.Invoke("Win"));
        Assert.Equal(1, listener.Heard);
        Assert.False(listener.Enabled);
    }

    [Fact]
    public void Component_disabled_from_another_key_is_safe()
    {
        var listener = new SceneObject("listener").AddComponent<KeyListener>();
        // The braces matter: as a bare expression the assignment has a value, and the lambda would
        // register as value-returning, which a plain raise does not reach.
        EventManager.Add("Clear", () => { listener.Enabled = false; });

        EventManager.Invoke("Clear");
        EventManager.Invoke("Win");

        Assert.Equal(0, listener.Heard);
    }

    private sealed class KeyListener : Component
    {
        private readonly EventDisposal _disposal = new();

        public int Heard;

        public bool DisableOnHear;

        /// <summary>
        /// The same disposal serves each enable and disable cycle, since disposing empties it and
        /// leaves it usable.
        /// </summary>
        protected override void OnEnable() => EventManager.Add("Win", OnWin).AddTo(_disposal);

        protected override void OnDisable() => _disposal.Dispose();

        private void OnWin()
        {
            Heard++;
            if (DisableOnHear)
            {
                Enabled = false;
            }
        }
    }
}
