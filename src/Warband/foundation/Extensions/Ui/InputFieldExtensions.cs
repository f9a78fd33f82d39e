using System;
using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.Extensions;

public static class InputFieldExtensions
{
    /// <summary>Calls <paramref name="callback"/> with the text whenever the field is submitted, unless its input was cancelled.</summary>
    public static void OnActuallySubmitted(this InputField field, Action<string> callback) =>
        field.OnSubmit.AddListener(text =>
        {
            if (!field.WasCanceled)
            {
                callback(text);
            }
        });
}
