/*
 * Turns one frame's input into edits and actions of the console. OnUpdate calls ReadKeys before
 * Refresh, so changes made here show in the same frame: edits set _lineDirty to have the command
 * line redrawn, and scrolling goes through ScrollLog. While closed, only the toggle keys do
 * anything. Typed characters are applied before Tab and Enter, so both act on the complete line.
 */
using System;
using Warband.Engine.Input;

namespace Warband.DevConsole;

public sealed partial class DeveloperConsole
{
    private void ReadKeys()
    {
        var input = World.Input;
        if (input.IsKeyDown(Key.BackQuote) || input.IsKeyDown(Key.F1))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }

            return;
        }

        if (!IsOpen)
        {
            return;
        }

        if (input.IsKeyDown(Key.Escape))
        {
            Close();
            return;
        }

        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            // Control characters (Enter, Tab, Backspace) are handled as keys below, and the
            // backquote toggles the console, so none may enter the line.
            if (c >= ' ' && c != '`' && c != '\u007f')
            {
                _line.Append(c);
                _lineDirty = true;
            }
        }

        if (input.IsKeyDown(Key.Backspace) && _line.Length > 0)
        {
            _line.Length--;
            _lineDirty = true;
        }

        if (input.IsKeyDown(Key.Tab))
        {
            CompleteLine();
        }

        var shift = input.IsKeyHeld(Key.LeftShift);
        // A scrolled view gives its last row to the "more lines below" note, so 16 visible lines
        // show 15 of the log; a page of 14 keeps one in sight.
        var page = Math.Max(1, Scrollback.VisibleLines - 2);
        if (input.IsKeyDown(Key.PageUp))
        {
            ScrollLog(page);
        }
        else if (input.IsKeyDown(Key.PageDown))
        {
            ScrollLog(-page);
        }

        if (input.ScrollDelta != 0f)
        {
            ScrollLog((int)MathF.Round(input.ScrollDelta * WheelLines));
        }

        if (input.IsKeyDown(Key.Up))
        {
            if (shift)
            {
                ScrollLog(1);
            }
            else
            {
                Recall(-1);
            }
        }
        else if (input.IsKeyDown(Key.Down))
        {
            if (shift)
            {
                ScrollLog(-1);
            }
            else
            {
                Recall(1);
            }
        }

        if (input.IsKeyDown(Key.Enter))
        {
            // Copied and cleared first, because Submit refreshes the view and should draw an empty
            // command line.
            var line = Line;
            _line.Clear();
            _lineDirty = true;
            Submit(line);
        }
    }

    private void CompleteLine()
    {
        _lineDirty = true;
        var completed = Registry.Complete(Line, _candidates);
        _line.Clear().Append(completed);
        if (_candidates.Count > 1)
        {
            World.Log.Info(string.Join("  ", _candidates));
        }
    }

    private void Recall(int step)
    {
        if (_history.Count == 0)
        {
            return;
        }

        _lineDirty = true;
        // An index equal to the count means a blank line past the newest entry: with 3 entries, Up
        // goes from 3 to 2, Down back to 3.
        _historyIndex = System.Math.Clamp(_historyIndex + step, 0, _history.Count);
        _line.Clear();
        if (_historyIndex < _history.Count)
        {
            _line.Append(_history[_historyIndex]);
        }
    }
}
