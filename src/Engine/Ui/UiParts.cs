namespace Warband.Engine.Ui;

/// <summary>
/// Which kinds of layout-relevant components an object holds (enabled or not), remembered on its rect transform until
/// its component list changes: the layout pass then skips the component walks an element does not need.
/// </summary>
[Flags]
internal enum UiParts : byte
{
    None = 0,

    /// <summary>Canvas groups, rect masks or layout controllers.</summary>
    Modifiers = 1,

    /// <summary>Layout controllers.</summary>
    Controllers = 2,

    /// <summary>Graphics.</summary>
    Graphics = 4,
}
