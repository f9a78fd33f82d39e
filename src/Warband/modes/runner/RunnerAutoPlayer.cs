using System;
using System.Numerics;
using Misc.Entities.DynamicObstacles;
using Vista.Entities;
using Warband.Engine;
using Warband.Engine.Hosting;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: the runner's built-in player. It plays through the pointer as a person would: during a run it holds
/// the pointer down and drags it sideways to move the runner's lane away from the moving obstacles just ahead and
/// onto a booster before a gap (lifting and re-placing the finger in the middle when it nears the screen's edge); on
/// the result popup it presses the play button after a short look. With <see cref="ModePlayerOptions.Runs"/> it asks
/// the application to quit once that many runs have ended. Runs at the start of each frame, before the UI reads the
/// pointer.
/// </summary>
public sealed class RunnerAutoPlayer : ModePlayer
{
    /// <summary>Frames the player looks at the result popup before it presses.</summary>
    public const int ReadResultFrames = 60;

    /// <summary>How far ahead the player looks, in metres.</summary>
    public const float LookAhead = 7f;

    private static readonly Warband.Engine.Physics.RaycastHit[] _rayHits = new Warband.Engine.Physics.RaycastHit[16];
    private World? _world;
    private ModePlayerOptions _options = new(true, null);
    private int _ended;
    private int _resultSeen;
    private bool _holding;
    private bool _tapping;
    private Vector2 _pointer;

    /// <summary>Runs ended since the player was installed.</summary>
    public int RunsEnded => _ended;

    public override void Install(World world, ModePlayerOptions options)
    {
        _world = world;
        _options = options;
        RunnerDriver.RunEnded += OnRunEnded;
        if (options.Autoplay)
        {
            world.AddSystem(FramePhase.Input, Step, UiSystem.SystemOrder - 100);
        }
    }

    private void OnRunEnded(RunResult result)
    {
        _ended++;
        _resultSeen = 0;
        if (_options.Runs is { } runs && _ended >= runs && _world != null && !_world.Application.QuitRequested)
        {
            _world.Log.Info($"quit after {_ended} runs");
            _world.Application.Quit();
        }
    }

    private void Step()
    {
        var world = _world!;
        var input = world.Input;
        if (_tapping)
        {
            input.SetPointerHeld(false);
            _tapping = false;
            return;
        }

        var driver = RunnerDriver.Instance;
        if (driver == null || !EngineObject.IsAlive(driver) || SceneSwitcherBusy(world))
        {
            Release(input);
            return;
        }

        if (!driver.IsRunning)
        {
            Release(input);
            PressButton(world, "Runner Next Button", "Runner Again Button", ReadResultFrames);
            return;
        }

        // A notice over the run (the reports notice of a first start) is tapped away first, as a person would.
        if (Notice(world) is { } notice)
        {
            Release(input);
            Tap(world, notice);
            return;
        }

        Steer(world, driver);
    }

    private static bool SceneSwitcherBusy(World world) => Warband.Engine.Scenes.SceneSwitcher.Of(world).IsSwitching;

    private void Release(Warband.Engine.Input.InputState input)
    {
        if (_holding)
        {
            input.SetPointerHeld(false);
            _holding = false;
        }
    }

    private void PressButton(World world, string name, string otherName, int lookFrames)
    {
        if (_resultSeen++ < lookFrames || (_options.Runs is { } runs && _ended >= runs))
        {
            return;
        }

        foreach (var button in world.FindAll<Button>())
        {
            var buttonName = button.SceneObject.Name;
            if ((buttonName == name || buttonName == otherName) && button.IsInteractable())
            {
                Tap(world, button);
                _resultSeen = 0;
                return;
            }
        }
    }

    private static Button? Notice(World world)
    {
        foreach (var button in world.FindAll<Button>())
        {
            if (button.SceneObject.Name is "OK" or "Accept Button" && button.IsInteractable())
            {
                return button;
            }
        }

        return null;
    }

    private void Tap(World world, Button button)
    {
        UiSystem.Of(world).Layout();
        world.Input.SetPointer(button.RectTransform.ScreenRect.Center);
        world.Input.SetPointerHeld(true);
        _tapping = true;
    }

    private void Steer(World world, RunnerDriver driver)
    {
        var runner = driver.Runner;
        var player = RunnerPlayer.Instance;
        if (runner == null || player == null)
        {
            return;
        }

        var input = world.Input;
        var width = world.Screen.Width;
        var center = new Vector2(width * 0.5f, world.Screen.Height * 0.3f);
        if (!_holding)
        {
            _pointer = center;
            input.SetPointer(_pointer);
            input.SetPointerHeld(true);
            _holding = true;
            return;
        }

        var wanted = WantedLane(world, player.Transform.Position, runner.LaneHalfWidth);
        var pixels = (wanted - runner.Lane) / runner.DragMetresPerScreen * width;
        pixels = Math.Clamp(pixels, -width * 0.05f, width * 0.05f);
        var next = _pointer.X + pixels;
        if (next < width * 0.1f || next > width * 0.9f)
        {
            // Near the edge a person lifts the finger and puts it down again in the middle.
            input.SetPointerHeld(false);
            _holding = false;
            return;
        }

        _pointer = new Vector2(next, _pointer.Y);
        input.SetPointer(_pointer);
    }

    // The lane with the most room: a booster ahead wins outright; otherwise the candidate lane farthest from every
    // moving obstacle within the look-ahead, preferring lanes near the middle and near the present one.
    private static float WantedLane(World world, Vector3 position, float halfWidth)
    {
        foreach (var booster in world.FindAll<Booster>())
        {
            var at = booster.Transform.Position;
            if (at.Z > position.Z - 0.5f && at.Z < position.Z + LookAhead + 5f)
            {
                return Math.Clamp(at.X, -halfWidth, halfWidth);
            }
        }

        var best = position.X;
        var bestScore = float.MinValue;
        for (var lane = -halfWidth; lane <= halfWidth + 0.01f; lane += 0.5f)
        {
            var room = 6f;
            foreach (var obstacle in world.FindAll<DynamicObstacle>())
            {
                var at = obstacle.Transform.Position;
                if (at.Z < position.Z - 1f || at.Z > position.Z + LookAhead)
                {
                    continue;
                }

                room = MathF.Min(room, MathF.Abs(at.X - lane) - ReachOf(obstacle));
            }

            room = MathF.Min(room, WallRoom(world, position, lane));
            var score = MathF.Min(room, 2f) - 0.08f * MathF.Abs(lane) - 0.05f * MathF.Abs(lane - position.X) + CoinsNear(world, position, lane);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }

        return best;
    }

    // A wall straight ahead in a lane (any solid that is not a moving obstacle, seen by a ray along the run at knee
    // height, and by two more at the runner's shoulders) leaves the less room the nearer it is.
    private static float WallRoom(World world, Vector3 position, float lane)
    {
        var physics = Warband.Engine.Physics.PhysicsService.For(world);
        var room = 6f;
        for (var side = -1; side <= 1; side++)
        {
            var origin = new Vector3(lane + side * 0.4f, 0.5f, position.Z - 0.5f);
            var count = physics.RaycastAll(origin, Vector3.UnitZ, _rayHits, LookAhead, ignoreTriggers: true);
            for (var i = 0; i < count; i++)
            {
                var hit = _rayHits[i];
                if (hit.Collider.GetComponentInParent<RunnerPlayer>() != null || hit.Collider.GetComponent<DynamicObstacle>() != null)
                {
                    continue;
                }

                room = MathF.Min(room, hit.Distance * 0.25f - 1f);
            }
        }

        return room;
    }

    // Coins a little ahead in a lane make it more inviting, though never more than room from an obstacle.
    private static float CoinsNear(World world, Vector3 position, float lane)
    {
        var bonus = 0f;
        foreach (var coin in world.FindAll<RunnerCoin>())
        {
            var at = coin.Transform.Position;
            if (!coin.IsTaken && at.Z > position.Z && at.Z < position.Z + LookAhead && MathF.Abs(at.X - lane) < 0.6f)
            {
                bonus += 0.3f;
            }
        }

        return MathF.Min(bonus, 0.9f);
    }

    private static float ReachOf(DynamicObstacle obstacle)
    {
        var collider = obstacle.SceneObject.GetComponent<Warband.Engine.Physics.BoxCollider>();
        return collider == null ? 0.8f : MathF.Max(collider.Bounds.Size.X, collider.Bounds.Size.Z) * 0.5f + 0.5f;
    }
}
