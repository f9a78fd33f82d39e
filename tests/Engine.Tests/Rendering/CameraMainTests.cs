/*
 * Checks that Camera.Main picks the same camera as a plain walk of the scenes, and that asking for
 * it repeatedly allocates nothing. Build makes a fixed world of six cameras in two scenes and the
 * persistent one; the theory applies one Change to it, ticks, and compares the answer with
 * WalkedMain and with an expected object name. The walk goes through the scenes in order, parents
 * before children and siblings by index, with persistent objects last, and the first active,
 * enabled camera marked main wins. Cameras count as main unless IsMain is cleared.
 */
using Warband.Engine.Rendering;
using Warband.Engine.Scenes;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Rendering;

public class CameraMainTests
{
    /// <summary>
    /// Each value is one edit to the world from Build, made in the switch of the theory; None
    /// leaves it as built.
    /// </summary>
    public enum Change
    {
        None,
        FirstDisabled,
        FirstDisabledAndEnabledAgain,
        HolderDeactivated,
        SceneOneNotMain,
        SceneOneDestroyed,
        OnlyPersistentLeft,
        SecondSceneUnloaded,
        LaterSiblingMovedFirst,
        MovedUnderLaterRoot,
        MadeRoot,
        HolderMadePersistent,
        HolderGetsCamera,
        SecondCameraOnSameObject,
        TaggedOtherCamera,
        AddedInEarlierPlace,
        NoneMain,
    }

    // The whole-scene walk Camera.Main used to make: the oracle for the registry's answer.
    private static Camera? WalkedMain(World world)
    {
        // Relies on FindAll yielding cameras in scene order, as the first match is returned.
        foreach (var camera in world.FindAll<Camera>())
        {
            if (camera.IsMain && camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>
    /// The objects and cameras the changes act on. The world is handed over live, so the test that
    /// calls Build has to dispose it.
    /// </summary>
    private sealed class Fixture
    {
        public required World World;
        public required Scene One;
        public required Scene Two;
        public required SceneObject Holder;
        public required SceneObject Later;
        public required Camera First;
        public required Camera Second;
        public required Camera Side;
        public required Camera Other;
        public required Camera Kept;
        public required Camera Spare;
    }

    // Scene one: holder (first, second as children), later (side). Scene two: other. Persistent: kept.
    // The cameras are switched on in the reverse of scene order, so the registry's order is not the answer.
    private static Fixture Build()
    {
        var world = TestWorld.Create();
        var one = world.Scenes.ActiveScene;
        // Made first but persistent, so its camera may win only when no other qualifies.
        var kept = one.CreateObject("kept");
        var keptCamera = kept.AddComponent<Camera>();
        kept.MarkPersistent();
        var holder = one.CreateObject("holder");
        var later = one.CreateObject("later");
        var two = world.Scenes.LoadEmpty("Second");
        var otherCamera = two.CreateObject("other").AddComponent<Camera>();
        var sideCamera = later.AddComponent<Camera>();
        var secondObject = one.CreateObject("second");
        secondObject.Transform.SetParent(holder.Transform, false);
        var firstObject = one.CreateObject("first");
        firstObject.Transform.SetParent(holder.Transform, false);
        // "first" is created after "second" and has to be moved in front of it to come first in
        // the walk.
        firstObject.Transform.SetSiblingIndex(0);
        var secondCamera = secondObject.AddComponent<Camera>();
        // Sits before First on the same object but is not main, so it is passed over until a test
        // marks it.
        var spare = firstObject.AddComponent<Camera>();
        spare.IsMain = false;
        var firstCamera = firstObject.AddComponent<Camera>();
        world.Tick(1.0 / 60.0);
        return new Fixture
        {
            World = world, One = one, Two = two, Holder = holder, Later = later,
            First = firstCamera, Second = secondCamera, Side = sideCamera, Other = otherCamera, Kept = keptCamera, Spare = spare,
        };
    }

    [Theory]
    [InlineData(Change.None, "first")]
    [InlineData(Change.FirstDisabled, "second")]
    [InlineData(Change.FirstDisabledAndEnabledAgain, "first")]
    [InlineData(Change.HolderDeactivated, "later")]
    [InlineData(Change.SceneOneNotMain, "other")]
    [InlineData(Change.SceneOneDestroyed, "other")]
    [InlineData(Change.OnlyPersistentLeft, "kept")]
    [InlineData(Change.SecondSceneUnloaded, "first")]
    [InlineData(Change.LaterSiblingMovedFirst, "second")]
    [InlineData(Change.MovedUnderLaterRoot, "second")]
    [InlineData(Change.MadeRoot, "second")]
    [InlineData(Change.HolderMadePersistent, "later")]
    [InlineData(Change.HolderGetsCamera, "holder")]
    [InlineData(Change.SecondCameraOnSameObject, "first")]
    [InlineData(Change.TaggedOtherCamera, "first")]
    [InlineData(Change.AddedInEarlierPlace, "earlier")]
    [InlineData(Change.NoneMain, null)]
    public void The_main_camera_is_the_one_the_walk_of_the_scenes_picks(Change change, string? expected)
    {
        var f = Build();
        using var world = f.World;
        Camera? extra = null;
        switch (change)
        {
            case Change.FirstDisabled:
                // Spare on the same object is still enabled but not main, so the answer moves on
                // to "second".
                f.First.Enabled = false;
                break;
            case Change.FirstDisabledAndEnabledAgain:
                f.First.Enabled = false;
                f.First.Enabled = true;
                break;
            case Change.HolderDeactivated:
                // Switching off the parent takes First, Second and Spare out together, which
                // leaves Side on "later".
                f.Holder.SetActive(false);
                break;
            case Change.SceneOneNotMain:
                f.First.IsMain = false;
                f.Second.IsMain = false;
                f.Side.IsMain = false;
                break;
            case Change.SceneOneDestroyed:
                SceneObject.Destroy(f.Holder);
                SceneObject.Destroy(f.Later);
                break;
            case Change.OnlyPersistentLeft:
                // Three steps remove the rivals: scene two goes, the holder hides its children and
                // Side is disabled.
                world.Scenes.Unload(f.Two);
                f.Holder.SetActive(false);
                f.Side.Enabled = false;
                break;
            case Change.SecondSceneUnloaded:
                world.Scenes.Unload(f.Two);
                break;
            case Change.LaterSiblingMovedFirst:
                f.Second.Transform.SetSiblingIndex(0);
                break;
            case Change.MovedUnderLaterRoot:
                // "first" now hangs under the second root, so "second" is the earliest camera
                // left.
                f.First.Transform.SetParent(f.Later.Transform, false);
                break;
            case Change.MadeRoot:
                // As a root of its own "first" comes after the holder, and so after the holder's
                // child "second".
                f.First.Transform.SetParent(null, false);
                break;
            case Change.HolderMadePersistent:
                // The holder and its children move to the persistent scene, which is walked last,
                // so "later" wins over them.
                f.Holder.MarkPersistent();
                break;
            case Change.HolderGetsCamera:
                // An object comes before its children, so a camera on the holder beats First
                // although it was added last.
                extra = f.Holder.AddComponent<Camera>();
                break;
            case Change.SecondCameraOnSameObject:
                f.Spare.IsMain = true;
                // Switching Spare off and on makes it the latest camera to be enabled, so an
                // answer taken from that order would be First.
                f.Spare.Enabled = false;
                f.Spare.Enabled = true;
                break;
            case Change.TaggedOtherCamera:
                // The tag must have no say: both tagged cameras come after First in the walk, and
                // First stays the answer.
                f.Side.SceneObject.Tag = "MainCamera";
                f.Other.SceneObject.Tag = "MainCamera";
                break;
            case Change.AddedInEarlierPlace:
                var earlier = f.One.CreateObject("earlier");
                earlier.Transform.SetParent(f.Holder.Transform, false);
                // Index 0 puts the newest camera at the earliest place among the holder's
                // children.
                earlier.Transform.SetSiblingIndex(0);
                extra = earlier.AddComponent<Camera>();
                break;
            case Change.NoneMain:
                foreach (var camera in new[] { f.First, f.Second, f.Side, f.Other, f.Kept, f.Spare })
                {
                    camera.IsMain = false;
                }

                break;
        }

        world.Tick(1.0 / 60.0);
        var main = Camera.Main(world);

        // The oracle shows that both ways agree and the fixed name that they agree on the right
        // object, so an error common to both is still caught.
        Assert.Same(WalkedMain(world), main);
        Assert.Equal(expected, main?.SceneObject.Name);
        if (change == Change.SecondCameraOnSameObject)
        {
            // Both cameras on "first" are main; the one earlier on the object wins, whatever the registry's order.
            Assert.Same(f.Spare, main);
        }

        // The name only identifies the object; this pins the answer to the very camera the change
        // added.
        if (extra != null && expected == extra.SceneObject.Name)
        {
            Assert.Same(extra, main);
        }
    }

    [Fact]
    public void Asking_for_the_main_camera_again_and_again_allocates_nothing()
    {
        var f = Build();
        using var world = f.World;
        // Two cameras on one object are now main, so the measured calls also have to settle which
        // of them comes first.
        f.Spare.IsMain = true;
        // One call before measuring keeps one-time allocations out of the count.
        Camera.Main(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Camera? main = null;
        for (var i = 0; i < 1_000; i++)
        {
            main = Camera.Main(world);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured calls found the right camera and did not return null cheaply.
        Assert.Same(f.Spare, main);
    }
}
