/*
 * Pairs the game's key values with Raylib's in one table, built once when the type is initialised.
 * Build fills the letters, digits, keypad digits and function keys by counting up from the first
 * of each run, then adds the remaining keys by name. DeviceCode scans that same table, so a pair
 * added in Build reaches both it and readers of All.
 */
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>The game's keys and the window system's key codes they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// One shared array: writing to an element would change what DeviceCode returns.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>The window system's key code of a game key (0 when it has none).</summary>
    public static int DeviceCode(Key key)
    {
        foreach ((Key k, KeyboardKey rl) in All)
        {
            if (k == key)
            {
                return (int)rl;
            }
        }

        return 0;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i steps the enum's number, so both enums must keep each run consecutive and in
        // the same order: i = 2 pairs Key.A + 2 with KeyboardKey.C. A gap would still compile but
        // mispair keys.
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // Paired one by one, as these don't rely on numeric order and some names differ, such as
        // LeftCtrl and LeftControl.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }
}
