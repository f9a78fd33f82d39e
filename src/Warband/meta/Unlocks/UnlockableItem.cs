using System;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Meta.Unlocks;

/// <summary>
/// An unlockable whose state (unlocked, reward earned) is saved under <see cref="SavingKey"/>. The state is loaded
/// on first use; with nothing saved it is made from the two start flags and saved at once. Every change is saved at once.
/// </summary>
public sealed class UnlockableItem : IUnlockable
{
    public IUnlockCondition[] UnlockConditions { get; set; } = Array.Empty<IUnlockCondition>();

    public string SavingKey = "";

    private SaveData? _data;
    private Action? _earnRewardCallback;

    public UnlockableItem()
    {
    }

    public UnlockableItem(string savingKey, IUnlockCondition[]? conditions, bool isUnlockFromStart, bool isEarnedFromStart, Action? earnRewardCallback)
    {
        SavingKey = savingKey;
        UnlockConditions = conditions ?? Array.Empty<IUnlockCondition>();
        IsUnlockFromStart = isUnlockFromStart;
        IsEarnedFromStart = isEarnedFromStart;
        _earnRewardCallback = earnRewardCallback;
    }

    public bool IsUnlockFromStart { get; set; }

    public bool IsEarnedFromStart { get; set; }

    /// <summary>The saved state: loaded on first read (or created from the start flags and saved); setting saves it.</summary>
    public SaveData Data
    {
        get
        {
            if (_data == null)
            {
                if (SaveManager.HasKey(SavingKey))
                {
                    _data = SaveManager.Load(SavingKey, new SaveData(IsUnlockFromStart, IsEarnedFromStart));
                }
                else
                {
                    _data = new SaveData(IsUnlockFromStart, IsEarnedFromStart);
                    SaveManager.Save(SavingKey, _data);
                }
            }

            return _data;
        }
        set
        {
            _data = value;
            SaveManager.Save(SavingKey, value);
        }
    }

    public void SetEarnRewardCallback(Action? callback) => _earnRewardCallback = callback;

    public bool TryUnlock()
    {
        var conditions = UnlockConditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i] != null && !conditions[i].IsMatch())
            {
                return false;
            }
        }

        ForceUnlock();
        return true;
    }

    public void ForceUnlock()
    {
        var data = Data;
        if (!data.IsUnlocked)
        {
            Data = new SaveData(true, data.IsRewardEarned);
        }
    }

    public bool IsUnlocked() => Data.IsUnlocked;

    public bool TryEarnReward()
    {
        if (!IsUnlocked() || IsEarnedReward())
        {
            return false;
        }

        ForceEarnReward();
        return true;
    }

    public void ForceEarnReward()
    {
        _earnRewardCallback?.Invoke();
        Data = new SaveData(Data.IsUnlocked, true);
    }

    public bool IsEarnedReward() => Data.IsRewardEarned;

    /// <summary>The saved pair: unlocked, reward earned.</summary>
    public sealed class SaveData
    {
        public bool IsUnlocked;

        public bool IsRewardEarned;

        public SaveData()
        {
        }

        public SaveData(bool isUnlocked, bool isRewardEarned)
        {
            IsUnlocked = isUnlocked;
            IsRewardEarned = isRewardEarned;
        }
    }
}
