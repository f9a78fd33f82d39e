using System;
using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Skins.Configuration;

namespace Core.Meta.Skins;

/// <summary>
/// The opened skins and the selected one, one record for the whole run saved under "Skins". A new player has
/// exactly the configuration's start skin open and selected; that record is saved at the first read.
/// </summary>
public static class SkinsManager
{
    public const string SaveDataKey = "Skins";

    private static SaveData? _data;

    /// <summary>Raised with the newly selected skin (for the current visual theme) after the selection changes.</summary>
    public static event Action<SkinData>? SelectedSkinChange;

    public static SkinsConfig Config => SkinsConfig.Instance ?? throw new InvalidOperationException("Configs/SkinsConfig is not a skins configuration.");

    /// <summary>The record: kept after the first read; with nothing saved the start record is saved first. Setting keeps and saves it.</summary>
    public static SaveData Data
    {
        get
        {
            if (_data != null)
            {
                return _data;
            }

            if (!SaveManager.HasKey(SaveDataKey))
            {
                var start = Config.UnlockFromStartIndex;
                SaveManager.Save(SaveDataKey, new SaveData { OpenedIndexes = new List<int> { start }, NextItemProgress = 0f, SelectedIndex = start });
            }

            _data = SaveManager.Load<SaveData?>(SaveDataKey, null) ?? new SaveData { OpenedIndexes = new List<int> { Config.UnlockFromStartIndex }, SelectedIndex = Config.UnlockFromStartIndex };
            return _data;
        }
        set
        {
            _data = value;
            Save();
        }
    }

    public static bool IsSkinOpen(int index) => Data.OpenedIndexes != null && Data.OpenedIndexes.Contains(index);

    public static bool IsAllSkinOpened(int count) => Data.OpenedIndexes != null && Data.OpenedIndexes.Count >= count;

    /// <summary>Adds <paramref name="index"/> to the opened skins and saves; an index already open changes nothing.</summary>
    public static void OpenSkin(int index)
    {
        var data = Data;
        data.OpenedIndexes ??= new List<int>();
        if (data.OpenedIndexes.Contains(index))
        {
            return;
        }

        data.OpenedIndexes.Add(index);
        Save();
    }

    /// <summary>The selected entry; setting saves and raises <see cref="SelectedSkinChange"/> with its skin for the current theme.</summary>
    public static int SelectedSkinIndex
    {
        get => Data.SelectedIndex;
        set
        {
            Data.SelectedIndex = value;
            Save();
            if (SelectedSkinChange != null)
            {
                SelectedSkinChange.Invoke(Config.GetSkin(value));
            }
        }
    }

    public static SkinData SelectedSkin => Config.GetSkin(SelectedSkinIndex);

    public static float NextSkinProgress
    {
        get => Data.NextItemProgress;
        set
        {
            Data.NextItemProgress = value;
            Save();
        }
    }

    /// <summary>Forgets the kept record and the listeners (tests only).</summary>
    internal static void Reset()
    {
        _data = null;
        SelectedSkinChange = null;
    }

    private static void Save() => SaveManager.Save(SaveDataKey, _data);

    /// <summary>The saved record: opened skin indexes, progress toward the next skin, the selected index.</summary>
    public sealed class SaveData
    {
        public List<int>? OpenedIndexes;

        public float NextItemProgress;

        public int SelectedIndex;
    }
}
