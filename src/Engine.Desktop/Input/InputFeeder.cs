using Raylib_cs;
using Warband.Engine.Input;

namespace Warband.Engine.Desktop.Input;

/// <summary>
/// Copies raylib's pointer, mouse wheel, keys and typed characters into the engine's input state once per frame, before
/// the frame runs. The left mouse button is the primary pointer; its position goes through the letterbox
/// into screen pixels (origin lower-left) and reads as outside over the bars.
/// </summary>
public static class InputFeeder
{
    public static void Feed(InputState input, Letterbox letterbox, bool feedMouse = true)
    {
        if (feedMouse)
        {
            var window = Raylib.GetMousePosition();
            var screen = letterbox.WindowToScreen(window, out var inside);
            inside &= Raylib.IsCursorOnScreen();
            input.SetPointer(screen, inside);
            input.SetPointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
            input.AddScroll(Raylib.GetMouseWheelMove());
        }

        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (key != Key.LeftShift)
            {
                input.SetKey(key, Raylib.IsKeyDown(raylibKey));
            }
        }

        // Either shift key counts as the shift the game reads.
        input.SetKey(Key.LeftShift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF)
            {
                input.Type((char)c);
            }
            else
            {
                var text = char.ConvertFromUtf32(c);
                input.Type(text[0]);
                input.Type(text[1]);
            }
        }
    }
}
