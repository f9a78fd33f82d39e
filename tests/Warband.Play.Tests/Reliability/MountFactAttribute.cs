namespace Warband.Play.Tests.Reliability;

/// <summary>A test that mounts a small file system; skipped where this process may not mount one.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!Mounts.CanMount)
        {
            Skip = "mounting a file system is not allowed here (needs root in a container that permits mounts).";
        }
    }
}
