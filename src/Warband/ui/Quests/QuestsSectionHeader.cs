using System;
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Quests;

/// <summary>A section's header: the time left until its next refresh, in whole hours and minutes.</summary>
public sealed class QuestsSectionHeader : Component
{
    [Serialize]
    private Text? _time;

    [Serialize]
    private string _sectionHeaderTextFormat = "new quests in {0}h {1}m";

    public void Init(Text? time) => _time = time;

    public void UpdateView(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        if (_time != null)
        {
            _time.Content = string.Format(CultureInfo.InvariantCulture, _sectionHeaderTextFormat, (int)Math.Floor(remaining.TotalHours), remaining.Minutes);
        }
    }
}
