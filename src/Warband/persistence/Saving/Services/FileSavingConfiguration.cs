using Brackwell.Modules.Saving.Runtime.Data;

namespace Brackwell.Modules.Saving.Runtime.Services;

/// <summary>The settings of a file backend: the folder name, the file extension and the base folder.</summary>
public sealed class FileSavingConfiguration
{
    public string FolderName = "Saves";

    public string FileFormat = "sav";

    public SaveGamePath SaveGameFolder = SaveGamePath.DataPath;
}
