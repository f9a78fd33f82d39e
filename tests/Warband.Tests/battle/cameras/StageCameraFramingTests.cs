/*
 * Checks how a stage camera takes over the view and lets it go, and that the shipped stage
 * templates are set up for it. StageCamera.Init turns the camera's place within its stage into the
 * follower's offset and aims the camera at the CameraSetter, and Release cuts both ties. The
 * second test reads the real content, so an edit to those templates can make it fail.
 */
using System.Numerics;
using Warband.Core.Camera;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Engine.Data;

namespace Warband.Tests.Battle.Cameras;

[Collection("Game statics")]
public sealed class StageCameraFramingTests : GameTestContext
{
    [Fact]
    public void A_framing_stage_camera_follows_the_fight_from_its_authored_place_and_stays_put_once_released()
    {
        var stage = new SceneObject("Stage");
        stage.Transform.Position = new Vector3(0f, 0f, 55f);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 11f, -16f);
        var virtualCamera = cameraObject.AddComponent<VirtualCamera>();
        var follower = cameraObject.AddComponent<FramingFollower>();
        // Left at zero so that the offset found later can only have come from Init.
        follower.Offset = Vector3.Zero;
        var stageCamera = cameraObject.AddComponent<StageCamera>();
        var setterObject = new SceneObject("Camera Setter");
        setterObject.SetActive(false);
        var setter = setterObject.AddComponent<CameraSetter>();
        setterObject.SetActive(true);
        setterObject.Transform.Position = new Vector3(2f, 0f, 57f);
        Frames(1);

        stageCamera.Init(setter);
        Frames(1);

        Assert.Equal(new Vector3(0f, 11f, -16f), follower.Offset);
        Assert.Same(setter.Transform, virtualCamera.LookAt);
        // The setter stands at (2, 0, 57), and adding the authored (0, 11, -16) gives (2, 11, 41).
        // Without following, the camera would still be at its stage's (0, 11, 39).
        Assert.Equal(new Vector3(2f, 11f, 41f), cameraObject.Transform.Position);

        stageCamera.Release();
        // The setter moves on after the release; the camera must ignore it over several frames.
        setterObject.Transform.Position = new Vector3(0f, 0f, 90f);
        Frames(5);

        Assert.Null(virtualCamera.Follow);
        Assert.Null(virtualCamera.LookAt);
        Assert.Equal(new Vector3(2f, 11f, 41f), cameraObject.Transform.Position);
    }

    // The wide stages' cameras already stand far back to take in their broad fields, so they may back off less.
    [Theory]
    [InlineData("Field", 1.3f)]
    [InlineData("Finish", 1.3f)]
    [InlineData("WideWarband", 1.1f)]
    [InlineData("MassField", 1.1f)]
    public void Every_shipped_stage_camera_frames_the_fight_within_its_back_off_limit(string stage, float backOff)
    {
        // Points the world at the shipped content instead of files written by a test.
        World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

        var camera = ContentDatabase.Of(World).LoadTemplate("Templates/Stages/" + stage)!.Transform.Find("Camera")!;
        var follower = camera.SceneObject.GetComponent<FramingFollower>()!;

        Assert.True(follower.FrameGroup && follower.FitNarrowSide);
        // The offset in the content has to be zero because the camera's place in the template
        // supplies it at Init.
        Assert.Equal(Vector3.Zero, follower.Offset);
        Assert.Equal(backOff, follower.MaxBackOff);
    }
}
