namespace Warband.Engine.Scenes;

/// <summary>An entry of the build list: a scene name and how to build it.</summary>
public sealed record SceneDefinition(string Name, ISceneSource Source);
