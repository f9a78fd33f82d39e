namespace Warband.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every open scene; persistent objects survive.</summary>
    Single,

    /// <summary>Adds the scene beside the open ones.</summary>
    Additive,
}
