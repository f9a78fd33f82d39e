using System;

namespace Brackwell.Modules.Utils.GizmoView;

/// <summary>When an editor drawing is shown.</summary>
[Flags]
public enum ExecutionMode
{
    AlwaysDraw = 1,
    SelectedDraw = 2,
}
