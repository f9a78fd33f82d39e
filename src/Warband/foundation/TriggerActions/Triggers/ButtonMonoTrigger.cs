using System;
using Utils.TriggerAction.Triggers.Base;
using Warband.Engine;
using Warband.Engine.Input;

namespace Utils.TriggerAction.Triggers;

/// <summary>
/// Fires its action from an input button: in the frame it is released (<see cref="Mode.Up"/>), pressed
/// (<see cref="Mode.Down"/>), or every frame while held (<see cref="Mode.Hold"/>). The button name is a key's
/// name ("Space", "A", "Digit1"...) or one of the named buttons "Fire1"/"Mouse0" (the pointer's primary button),
/// "Jump" (Space), "Submit" (Enter) and "Cancel" (Escape), in any letter case. An unknown name never fires.
/// </summary>
public class ButtonMonoTrigger : MonoTrigger
{
    [Serialize]
    private string _buttonName = "";

    [Serialize]
    private Mode _mode;

    private string? _resolvedName;
    private Key _key;
    private bool _pointer;

    public string ButtonName
    {
        get => _buttonName;
        set => _buttonName = value ?? "";
    }

    public Mode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    protected override void OnUpdate()
    {
        if (!ReferenceEquals(_resolvedName, _buttonName))
        {
            Resolve();
        }

        var input = World.Input;
        bool fire;
        if (_pointer)
        {
            fire = _mode switch { Mode.Up => input.PointerUp, Mode.Down => input.PointerDown, _ => input.PointerHeld };
        }
        else if (_key != Key.None)
        {
            fire = _mode switch { Mode.Up => input.IsKeyUp(_key), Mode.Down => input.IsKeyDown(_key), _ => input.IsKeyHeld(_key) };
        }
        else
        {
            fire = false;
        }

        if (fire)
        {
            FireAction();
        }
    }

    private void Resolve()
    {
        _resolvedName = _buttonName;
        _pointer = false;
        _key = Key.None;
        var name = _buttonName.Trim();
        if (name.Equals("Fire1", StringComparison.OrdinalIgnoreCase) || name.Equals("Mouse0", StringComparison.OrdinalIgnoreCase))
        {
            _pointer = true;
        }
        else if (name.Equals("Jump", StringComparison.OrdinalIgnoreCase))
        {
            _key = Key.Space;
        }
        else if (name.Equals("Submit", StringComparison.OrdinalIgnoreCase))
        {
            _key = Key.Enter;
        }
        else if (name.Equals("Cancel", StringComparison.OrdinalIgnoreCase))
        {
            _key = Key.Escape;
        }
        else if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && !int.TryParse(name, out _))
        {
            _key = key;
        }
    }
}
