namespace Warband.Engine.Animation;

/// <summary>
/// A component whose opacity an alpha track can drive (a canvas group, an image, a text). The first component
/// implementing it on the track's object is the target; the animator writes <see cref="Alpha"/> during its
/// evaluation, between update and late update.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
