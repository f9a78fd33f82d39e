using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Saving.Runtime.Configuration;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine.Settings;

namespace Brackwell.Modules.Saving.Runtime;

/// <summary>
/// The saved-value facade of the whole game: every call goes unchanged to one backend, bound at the first use to
/// <see cref="SaveConfig"/>'s backend and kept for the process. Values are written at once. Main thread only.
/// </summary>
public static class SaveManager
{
    private static IRawSaveService? _internalService;

    /// <summary>The backend, bound from <see cref="SaveConfig"/> at the first use.</summary>
    public static IRawSaveService InternalService
    {
        get => _internalService ??= SaveConfig.Instance?.Backend
            ?? throw new InvalidOperationException("The save configuration has no backend.");
        internal set => _internalService = value;
    }

    public static void Save<T>(string key, T value) => InternalService.Save(key, value);

    /// <summary>Calls <paramref name="value"/> once and saves its result.</summary>
    public static void Save<T>(string key, Func<T> value) => InternalService.Save(key, value());

    public static T Load<T>(string key, T defaultValue) => InternalService.Load(key, defaultValue);

    public static bool HasKey(string key) => InternalService.HasKey(key);

    public static void DeleteKey(string key) => InternalService.DeleteKey(key);

    public static void DeleteAll() => InternalService.DeleteAll();

    public static IEnumerable<string> GetAllKeys() => InternalService.GetAllKeys();

    /// <summary>The backend's raw value as text: decimal digits for an int, the float's text form, or the text itself.</summary>
    public static string LoadRaw(string key) => Convert.ToString(InternalService.LoadRaw(key), CultureInfo.InvariantCulture) ?? "";

    public static void SaveRaw(string key, object? value) => InternalService.SaveRaw(key, value);

    /// <summary>
    /// Groups saves into one commit of the settings store: every value saved until the returned batch is disposed is
    /// written in one transaction when the outermost batch ends (all of them or, after a failure, none until the
    /// store can write again). The file backend writes each file at once; the batch then only groups store entries.
    /// </summary>
    public static SettingsBatch Batch() => SettingsStore.Current.Batch();

    /// <summary>Unbinds the backend (tests only).</summary>
    internal static void Reset() => _internalService = null;
}
