using System;
using System.Collections.Generic;
using Brackwell.Modules.Configuration.Runtime.SO;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Data;

namespace Core.UI.Screens.Base;

/// <summary>
/// The popup templates and the background template. Assets refer to templates by content path, so
/// <see cref="popups"/> and <see cref="PopupsBackground"/> hold paths; a template is read the first time it is asked for.
/// </summary>
public sealed class PopupsConfig : ObjectConfig<PopupsConfig>
{
    /// <summary>Content paths of the popup templates, in lookup order.</summary>
    public List<string> popups = new();

    /// <summary>Content path of the background template.</summary>
    public string PopupsBackground = "";

    /// <summary>The background template's <see cref="PopupBackground"/>; a path naming no such template is a content error.</summary>
    public PopupBackground Background =>
        LoadTemplate(PopupsBackground).GetComponent<PopupBackground>()
        ?? throw new ContentException($"{AssetPath}: template {PopupsBackground} has no PopupBackground");

    /// <summary>The first template that is a <typeparamref name="T"/>.</summary>
    /// <exception cref="NullReferenceException">"Popup With Type " + full type name + " not exist in config".</exception>
    public T GetPopup<T>() where T : Popup
    {
        foreach (var path in popups)
        {
            if (string.IsNullOrEmpty(path))
            {
                continue;
            }

            if (LoadTemplate(path).GetComponent<Popup>() is T popup)
            {
                return popup;
            }
        }

        throw new NullReferenceException("Popup With Type " + typeof(T).FullName + " not exist in config");
    }

    /// <summary>The first template whose object name is <paramref name="popupName"/>; null when that template is not a <typeparamref name="T"/>.</summary>
    /// <exception cref="NullReferenceException">"Popup With Name " + name + " not exist in config".</exception>
    public T? GetPopup<T>(string popupName) where T : Popup
    {
        foreach (var path in popups)
        {
            if (string.IsNullOrEmpty(path))
            {
                continue;
            }

            var template = LoadTemplate(path);
            if (template.Name == popupName)
            {
                return template.GetComponent<Popup>() as T;
            }
        }

        throw new NullReferenceException("Popup With Name " + popupName + " not exist in config");
    }

    private SceneObject LoadTemplate(string path) =>
        Resources.Load<SceneObject>(path) ?? throw new ContentException($"{AssetPath}: popup template {path} not found");
}
