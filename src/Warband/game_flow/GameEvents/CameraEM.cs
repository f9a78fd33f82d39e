/// <summary>Camera shake control.</summary>
public enum CameraEM
{
    StopShake = 0,
    StartShake = 1,
}
