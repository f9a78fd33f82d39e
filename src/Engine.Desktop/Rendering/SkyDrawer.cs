using System.Numerics;
using Raylib_cs;
using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// The gradient sky: the top colour at the top of the view fading to the horizon colour at the row where the
/// horizon lies for the camera's pitch, the horizon colour below it (the render target is cleared to the horizon
/// colour, so only the gradient is drawn). Drawn before the 3D pass.
/// </summary>
public sealed class SkyDrawer
{
    public void Draw(RenderContext context)
    {
        var settings = RenderSettings.Of(context.World);
        var top = ColorConvert.ToRaylib(settings.SkyTop);
        var horizon = ColorConvert.ToRaylib(settings.SkyHorizon);
        var camera = context.Camera!;
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        int horizonRow;
        if (flat.LengthSquared() < 1e-6f)
        {
            horizonRow = forward.Y < 0 ? 0 : context.Height;
        }
        else
        {
            var far = context.CameraPosition + Vector3.Normalize(flat) * camera.FarClip * 0.99f;
            far.Y = context.CameraPosition.Y;
            var screen = context.ToScreen(far);
            horizonRow = (int)Math.Clamp(context.Height - screen.Y, 0f, context.Height);
        }

        if (horizonRow > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, context.Width, horizonRow, top, horizon);
        }
    }
}
