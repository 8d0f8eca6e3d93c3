/*
 * Copies the keyboard's state into the engine's static input by walking a table of key pairs built
 * once, so a key without a pair is not passed on.
 */
using Microsoft.Xna.Framework.Input;
using Key = Gridmere.Engine.Key;

namespace Gridmere.Desktop;

/// <summary>MonoGame keys to the engine's keys, read from one table each frame.</summary>
internal static class KeyMap
{
    private static readonly (Keys Xna, Key Engine)[] _pairs = Build();

    public static void Feed(in KeyboardState state)
    {
        var pairs = _pairs;
        // Keys that are up are sent too, so the engine learns of releases as well as presses.
        for (int i = 0; i < pairs.Length; i++)
            Gridmere.Engine.Input.SetKey(pairs[i].Engine, state.IsKeyDown(pairs[i].Xna));
    }

    private static (Keys, Key)[] Build()
    {
        var list = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space), (Keys.Back, Key.Backspace),
            (Keys.Tab, Key.Tab), (Keys.Delete, Key.Delete), (Keys.Home, Key.Home), (Keys.End, Key.End),
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
        };
        // The offsets here and below need both enums to number these runs consecutively: i = 2
        // gives C on both sides only while C is A + 2.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.D0 + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
