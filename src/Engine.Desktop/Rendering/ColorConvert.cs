using System.Numerics;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to raylib colours (bytes) and shader vectors.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
