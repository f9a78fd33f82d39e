using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace EventSystem.Runtime.Core.Senders;

/// <summary>Raises the text key <see cref="Key"/> (no payload) through the event manager at its first frame.</summary>
public sealed class TextKeySender : Component
{
    /// <summary>The text key to raise.</summary>
    public string Key = "";

    protected override void OnStart()
    {
        if (Key.Length > 0)
        {
            EventManager.Invoke(Key);
        }
    }
}
