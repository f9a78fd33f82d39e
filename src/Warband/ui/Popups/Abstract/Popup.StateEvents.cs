using System;
using Warband.Engine.Data;

namespace Core.UI.Popups.Abstract;

public abstract partial class Popup
{
    /// <summary>The popup's notifications, authored or added in code.</summary>
    [Serializable]
    public sealed class StateEvents
    {
        /// <summary>The show transition finished (at once when the popup has no root).</summary>
        public CallbackList Opened = new();

        /// <summary>The hide transition finished, just before the popup object is destroyed.</summary>
        public CallbackList Closed = new();

        /// <summary>After <see cref="Closed"/>, for every close that is not internal.</summary>
        public CallbackList ClosedByDefault = new();

        /// <summary><see cref="Popup.CloseWithTransition"/> was called with this name.</summary>
        public CallbackList<string> ClosedByCondition = new();

        /// <summary>The transition names the popup may report.</summary>
        public string[] CloseCallbacks = Array.Empty<string>();
    }
}
