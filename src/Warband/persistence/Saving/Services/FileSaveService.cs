using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Brackwell.Modules.Saving.Runtime.Configuration;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Brackwell.Modules.Utils.Serialization.Serializers;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Services;

/// <summary>
/// The file backend: one file per key, written through <see cref="SaveConfig"/>'s serializer with the platform's
/// default text encoding. A key is a file path inside the save folder (<see cref="SaveFolders"/>' base folder joined
/// with the folder name): relative keys are taken inside that folder, and any key that would reach a file outside it
/// (an absolute path elsewhere, "..") is refused with <see cref="ArgumentException"/>, so saved names never touch
/// other files. <see cref="GetAllKeys"/> gives full paths, which are valid keys again.
/// </summary>
public sealed class FileSaveService : IRawSaveService
{
    [Serialize]
    private string _folderName = "Saves";

    [Serialize]
    private string _fileFormat = "sav";

    [Serialize]
    private SaveGamePath _saveGameFolder = SaveGamePath.DataPath;

    public FileSaveService()
    {
    }

    public FileSaveService(FileSavingConfiguration configuration)
    {
        _folderName = configuration.FolderName;
        _fileFormat = configuration.FileFormat;
        _saveGameFolder = configuration.SaveGameFolder;
    }

    /// <summary>The serializer of the save configuration asset.</summary>
    public static ISerializer Serializer => SaveConfig.Instance?.Serializer ?? new JsonSerializer();

    /// <summary>The file extension snapshot files use (without the dot).</summary>
    public string FileFormat => _fileFormat;

    /// <summary>The absolute save folder.</summary>
    public string SaveDirectory => Path.GetFullPath(Path.Combine(SaveFolders.Of(_saveGameFolder), _folderName));

    public bool HasKey(string key) => File.Exists(PathOf(key));

    public void DeleteKey(string key) => File.Delete(PathOf(key));

    /// <summary>Deletes every file directly inside the save folder.</summary>
    public void DeleteAll()
    {
        var directory = SaveDirectory;
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(directory))
        {
            File.Delete(file);
        }
    }

    /// <summary>The full paths of the files directly inside the save folder, in ordinal order.</summary>
    public IEnumerable<string> GetAllKeys()
    {
        var directory = SaveDirectory;
        if (!Directory.Exists(directory))
        {
            return Array.Empty<string>();
        }

        var files = Directory.GetFiles(directory);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public T Load<T>(string key, T defaultValue)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
        {
            return defaultValue;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Serializer.Deserialize<T>(stream, Encoding.Default);
    }

    public void Save<T>(string key, T value) => SaveRaw(key, value);

    /// <summary>The value read untyped from the file at <paramref name="key"/>; a missing file raises <see cref="FileNotFoundException"/>.</summary>
    public object? LoadRaw(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No save file at {path}.", path);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Serializer.Deserialize<object>(stream, Encoding.Default);
    }

    /// <summary>Creates the folder if needed, then creates or truncates the file and serializes the value into it.</summary>
    public void SaveRaw(string key, object? value)
    {
        var path = PathOf(key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Serializer.Serialize<object?>(value, stream, Encoding.Default);
    }

    /// <summary>The absolute file of <paramref name="key"/>, refused when it is empty or outside the save folder.</summary>
    public string PathOf(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("The empty path is not a valid save file name.", nameof(key));
        }

        var directory = SaveDirectory;
        var full = Path.GetFullPath(Path.Combine(directory, key));
        var inside = directory.EndsWith(Path.DirectorySeparatorChar) ? directory : directory + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || !StaysInside(full, directory))
        {
            throw new ArgumentException($"Save file '{key}' is outside the save folder {directory}.", nameof(key));
        }

        return full;
    }

    // The text check above is not enough: a symbolic link inside the save folder (to a folder or a file) would
    // carry a write elsewhere. Both paths are compared again with every link on the way resolved.
    private static bool StaysInside(string full, string directory)
    {
        var real = RealPath(full);
        var realDirectory = RealPath(directory);
        var inside = realDirectory.EndsWith(Path.DirectorySeparatorChar) ? realDirectory : realDirectory + Path.DirectorySeparatorChar;
        return real.StartsWith(inside, StringComparison.Ordinal);
    }

    private static string RealPath(string path)
    {
        var root = Path.GetPathRoot(path) ?? "";
        var current = root;
        foreach (var part in path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                current = target == null ? current : Path.GetFullPath(target.FullName);
            }
        }

        return current;
    }
}
