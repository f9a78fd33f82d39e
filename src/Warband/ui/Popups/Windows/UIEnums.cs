namespace Core.UI;

/// <summary>An empty holder kept for the UI's enumerations.</summary>
public static class UIEnums
{
}
