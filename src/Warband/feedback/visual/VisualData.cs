using Warband.Engine;

namespace Core.Visual;

/// <summary>A visual variant (theme) of the game world; scene objects tagged with it show only while it is selected.</summary>
public class VisualData : DataAsset
{
}
