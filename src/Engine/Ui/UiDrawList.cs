namespace Warband.Engine.Ui;

/// <summary>
/// The UI to draw this frame, back to front, rebuilt by the layout pass after late update
/// (<see cref="FramePhase.AfterLateUpdate"/>); the renderer reads it during <see cref="FramePhase.Render"/>.
/// Items of graphics whose colour alpha is 0 are left out.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> ItemList = new(256);

    /// <summary>Items in draw order (first drawn first).</summary>
    public IReadOnlyList<UiDrawItem> Items => ItemList;

    public int Count => ItemList.Count;

    public UiDrawItem this[int index] => ItemList[index];
}
