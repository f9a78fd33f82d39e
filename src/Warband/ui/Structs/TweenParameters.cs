using System;

namespace Extensions.Structs;

/// <summary>The length of an authored tween.</summary>
[Serializable]
public class TweenParameters
{
    /// <summary>Seconds.</summary>
    public float Duration = 0.2f;
}
