using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>One piece of decor as the rule places it: which kind, where, how big, how turned and in which colour.</summary>
public readonly record struct DecorPlacement(int Kind, Vector3 Position, Vector3 Scale, float Yaw, Color Color);
