using System;
using System.Globalization;
using Core.UI.Counters;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Quests;

/// <summary>A section's header: the time left until its next refresh, as <see cref="DurationText"/> writes it ("6d 23h").</summary>
public sealed class QuestsSectionHeader : Component
{
    [Serialize]
    private Text? _time;

    [Serialize]
    private string _sectionHeaderTextFormat = "new quests in {0}";

    public void Init(Text? time) => _time = time;

    public void UpdateView(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        if (_time != null)
        {
            _time.Content = string.Format(CultureInfo.InvariantCulture, _sectionHeaderTextFormat, DurationText.Format(remaining));
        }
    }
}
