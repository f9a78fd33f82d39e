/*
 * Covers two static holders: the save-backed singleton base, exercised through the nested Profile,
 * and ComponentStorage, which finds a component by its scene object or that object's id. Profile's
 * static state outlives a test, so it is reset both before and after each one.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Utils.Singletons.Runtime.Core;
using Stash.ComponentStorage;
using Warband.Engine;

namespace Warband.Tests.Persistence.Saving;

[Collection("Game statics")]
public sealed class SingletonAndStorageTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public SingletonAndStorageTests()
    {
        SaveManager.InternalService = new PrefsSaveService();
        Profile.ResetForTests();
    }

    public void Dispose()
    {
        Profile.ResetForTests();
        _game.Dispose();
    }

    [Fact]
    public void Singleton_is_created_only_when_never_saved_and_loaded_from_its_class_name()
    {
        // TryCreate hands out a new object without holding it, so Instance stays null while
        // nothing is saved.
        Assert.True(Profile.TryCreate(out var created));
        Assert.NotNull(created);
        Assert.Null(Profile.Instance);

        SaveManager.Save(Profile.ClassName, new Profile { Coins = 12 });
        // The reset makes Instance start from the saved record. From here on TryCreate refuses,
        // because an entry exists under the class name.
        Profile.ResetForTests();

        Assert.False(Profile.TryCreate(out var none));
        Assert.Null(none);
        Assert.Equal(12, Profile.Instance!.Coins);
    }

    [Fact]
    public void Registered_instance_is_held_and_announced()
    {
        var profile = new Profile();
        Profile? announced = null;
        Profile.Registered += p => announced = p;

        Profile.Register(profile);
        // Announcing is invoked explicitly after registering, and the handler must receive the
        // very same object.
        Profile.InvokeRegistrationCallback(profile);

        Assert.Same(profile, Profile.Instance);
        Assert.Same(profile, announced);
    }

    [Fact]
    public void Component_registry_keeps_the_first_registration_per_object()
    {
        var obj = new SceneObject("pooled");
        var first = obj.AddComponent<Beacon>();
        var second = obj.AddComponent<Beacon>();

        ComponentStorage.Add(first);
        ComponentStorage.Add(second);

        Assert.Same(first, ComponentStorage.GetElement<Beacon>(obj));
        Assert.Same(first, ComponentStorage.GetElement<Beacon>(ComponentStorage.GetId(obj)));
        // The second beacon was dropped, not queued: once the first is removed the lookup gives
        // null rather than falling back to it.
        ComponentStorage.Remove(first, obj);
        Assert.Null(ComponentStorage.GetElement<Beacon>(obj));
        Assert.Null(ComponentStorage.GetElement<Other>(obj));
    }

    public sealed class Profile : SerializableSingleton<Profile>
    {
        public int Coins;

        public static void ResetForTests() => Reset();
    }

    private sealed class Beacon : Component
    {
    }

    private sealed class Other : Component
    {
    }
}
