using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes;

/// <summary>The few UI pieces the modes' own screens are built from in code: an overlay canvas, panels, labels and buttons, in the game's popup colours.</summary>
public static class ModeUi
{
    /// <summary>The popups' title gold.</summary>
    public static readonly Color Gold = new(0.96f, 0.72f, 0.2f, 1f);

    /// <summary>The popups' panel colour.</summary>
    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.2f, 0.97f);

    private static readonly Color ButtonColor = new(0.24f, 0.27f, 0.34f, 1f);

    /// <summary>A screen-space canvas stretched over the screen, drawn above the game's popups when <paramref name="sortOrder"/> is high.</summary>
    public static SceneObject Overlay(Transform parent, string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        RectTransform.Of(root).Stretch();
        return root;
    }

    /// <summary>A coloured rectangle; <paramref name="anchorMin"/> and <paramref name="anchorMax"/> in the parent's 0..1 space, <paramref name="size"/> in canvas units added to them.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color, bool blocksPointer = true)
    {
        var panel = new SceneObject(name);
        panel.Transform.SetParent(parent.Transform);
        var rect = RectTransform.Of(panel);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return panel;
    }

    /// <summary>A label centred at <paramref name="anchor"/> of its parent.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, string content, float fontSize, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a centred label, its object called <paramref name="name"/>, running <paramref name="onClick"/> per click.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, string label, Action onClick)
    {
        var obj = Panel(parent, name, anchor, anchor, size, ButtonColor);
        obj.GetComponent<Image>()!.Look = global::Core.UI.Screens.GameUiStyle.Button;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(obj, "Label", new Vector2(0.5f, 0.5f), size, label, 64f, Color.White);
        return button;
    }
}
