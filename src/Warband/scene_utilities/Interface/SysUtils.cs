using Warband.Engine;

/// <summary>
/// Scales lengths authored for the 1080 × 1920 reference screen to the screen in use. On creation the component
/// becomes <see cref="Instance"/>.
/// </summary>
public sealed class SysUtils : Component
{
    public static int targetWidth = 1080;

    public static int targetHeight = 1920;

    public static SysUtils? Instance { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        targetWidth = 1080;
        targetHeight = 1920;
    }

    /// <summary><paramref name="curVal"/> × screen width / <see cref="targetWidth"/>.</summary>
    public float GetFloatValueProportionatelyTargetScreenWidth(float curVal) => curVal * World.Screen.Width / targetWidth;

    /// <summary><paramref name="curVal"/> × screen height / <see cref="targetHeight"/>.</summary>
    public float GetFloatValueProportionatelyTargetScreenHeight(float curVal) => curVal * World.Screen.Height / targetHeight;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
