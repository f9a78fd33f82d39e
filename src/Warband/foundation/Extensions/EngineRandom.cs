using System;
using Warband.Engine;
using Warband.Engine.Timing;
using Warband.Foundation;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>The engine world's random source, which every random helper of the library draws from.</summary>
internal static class EngineRandom
{
    public static RandomSource Source =>
        GameWorld.Require().Random;
}
