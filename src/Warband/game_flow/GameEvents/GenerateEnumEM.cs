/// <summary>Events of the endless-runner level generator.</summary>
public enum GenerateEnumEM
{
    Generate = 0,
    Update = 1,

    /// <summary>Payload: the player.</summary>
    SetPlayer = 2,
}
