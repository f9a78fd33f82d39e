using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Core.Runtime.Levels.Data.Legacy;

/// <summary>
/// The pieces a runner track is built from. Templates are named by content path (as every template an asset names):
/// <see cref="startElement"/> opens the track, <see cref="finishElement"/> ends it, <see cref="gameElements"/> fill the
/// run between, in list order or at random (<see cref="randomOrder"/>). Each template's root carries a
/// <see cref="GameElement"/>; <see cref="Resolve"/> loads them.
/// </summary>
[Serializable]
public sealed class LevelElementsData
{
    public bool randomOrder = true;

    public string startElement = "";

    public string finishElement = "";

    public List<string> gameElements = new();

    private GameElement? _start;
    private GameElement? _finish;
    private GameElement[]? _elements;

    /// <summary>The start template's element (after <see cref="Resolve"/>).</summary>
    public GameElement? StartElement => _start;

    /// <summary>The finish template's element (after <see cref="Resolve"/>).</summary>
    public GameElement? FinishElement => _finish;

    /// <summary>The fill templates' elements in list order (after <see cref="Resolve"/>).</summary>
    public IReadOnlyList<GameElement> GameElements => _elements ?? Array.Empty<GameElement>();

    /// <summary>Uses elements made in code (tests, generated tracks) instead of authored paths.</summary>
    public void Use(GameElement start, GameElement finish, IReadOnlyList<GameElement> elements)
    {
        _start = start;
        _finish = finish;
        _elements = new GameElement[elements.Count];
        for (var i = 0; i < elements.Count; i++)
        {
            _elements[i] = elements[i];
        }
    }

    /// <summary>
    /// Loads every named template and checks it: at least one fill element, each path a template whose root has a
    /// <see cref="GameElement"/> with a reference point. A fault is a content error naming <paramref name="file"/>
    /// and the field under <paramref name="fieldPath"/>.
    /// </summary>
    public void Resolve(ContentDatabase content, string file, string fieldPath)
    {
        if (gameElements == null || gameElements.Count == 0)
        {
            throw new ContentException(file, fieldPath + ".gameElements", "a runner level needs at least one track element");
        }

        _start = Load(content, startElement, file, fieldPath + ".startElement");
        _finish = Load(content, finishElement, file, fieldPath + ".finishElement");
        _elements = new GameElement[gameElements.Count];
        for (var i = 0; i < gameElements.Count; i++)
        {
            _elements[i] = Load(content, gameElements[i], file, $"{fieldPath}.gameElements[{i}]");
        }
    }

    private static GameElement Load(ContentDatabase content, string path, string file, string field)
    {
        if (string.IsNullOrEmpty(path) || content.Load<SceneObject>(path) is not { } template)
        {
            throw new ContentException(file, field, $"no template at '{path}'");
        }

        var element = template.GetComponent<GameElement>()
            ?? throw new ContentException(file, field, $"the template {path} has no GameElement on its root");
        if (element.Point == null)
        {
            throw new ContentException(file, field, $"the element {path} has no _point");
        }

        return element;
    }
}
