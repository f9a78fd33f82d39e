using System;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Warband.Core.Stages;

namespace Warband.Core.Camera;

/// <summary>
/// A stage's camera move after it was won: from this stage's camera to the next stage's camera (or to
/// <see cref="FinishCamera"/> after the final stage); <see cref="TransitionDuration"/> seconds later the stage runner
/// is told to go on (<see cref="LevelStateMachine.InvokePopups"/>). The visible move is the rig's blend.
/// </summary>
public sealed class CameraStageEffector : ExtendedComponent
{
    public StageCamera? Cam;

    public StageCamera? FinishCamera;

    public float TransitionDuration = 2f;

    private LevelStage? _stage;
    private float _fov;
    private Quaternion _localRotation;
    private Action? _complete;

    /// <summary>The field of view the stage camera had when the last move started.</summary>
    public float RecordedFieldOfView => _fov;

    /// <summary>The local rotation the stage camera had when the last move started.</summary>
    public Quaternion RecordedLocalRotation => _localRotation;

    /// <summary>Shows this stage's camera at once.</summary>
    public void ShowCameraImidently() => Cam?.ForceShow();

    /// <summary>Enables this stage camera's virtual camera.</summary>
    public void Show()
    {
        if (Cam?.VirtualCamera != null)
        {
            Cam.VirtualCamera.Enabled = true;
        }
    }

    /// <summary>The stage camera stops looking at (and following) the camera group.</summary>
    public void PrepareForAnimation()
    {
        Cam?.Release();
    }

    /// <summary>Moves the view on from this (won) stage; see the class summary.</summary>
    public void TransitionAnimation()
    {
        var machine = LevelStateMachine.Instance;
        var current = machine?.CurrentStage;
        if (machine == null || current == null)
        {
            return;
        }

        if (machine.NextStage == null && FinishCamera != null)
        {
            SetEnabled(Cam, false);
            SetEnabled(FinishCamera, true);
        }
        else
        {
            var next = current.GetComponent<CameraStageEffector>();
            if (Cam?.VirtualCamera != null)
            {
                _fov = Cam.VirtualCamera.FieldOfView;
                _localRotation = Cam.Transform.LocalRotation;
            }

            SetEnabled(Cam, false);
            if (next?.Cam != null)
            {
                SetEnabled(next.Cam, true);
                next.Cam.Init(CameraSetter.Instance);
            }
        }

        InvokeAtTime(TransitionDuration, _complete ??= CompeteTransition);
    }

    /// <summary>Tells the stage runner that the camera move is over.</summary>
    public void CompeteTransition() => LevelStateMachine.Instance?.InvokePopups();

    protected override void OnCreate() => _stage = GetComponent<LevelStage>();

    protected override void OnStart()
    {
        Cam?.Init(CameraSetter.Instance);
        if (_stage is { IsActive: true })
        {
            Cam?.ForceShow();
        }
    }

    private static void SetEnabled(StageCamera? camera, bool value)
    {
        if (camera?.VirtualCamera != null)
        {
            camera.VirtualCamera.Enabled = value;
        }
    }
}
