/// <summary>Where the screen bound takes the depth of a screen point from.</summary>
public enum ZOffsetMode
{
    /// <summary>Minus the camera's world z.</summary>
    MinusPos = 0,

    /// <summary>The camera's world z.</summary>
    Pos = 1,

    /// <summary>A fixed value.</summary>
    Value = 2,
}
