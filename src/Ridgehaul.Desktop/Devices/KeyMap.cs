/*
 * Ties raylib's key codes to the game's keys in two forms built from one list. Pairs serves
 * polling key by key, and the array behind FromRaylib resolves a single code, with codes outside
 * it giving Key.None. A key added to BuildPairs reaches both.
 */
using Raylib_cs;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop.Devices;

/// <summary>Raylib key codes for the game's keys, one to one.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Static fields initialise in the order written, so Pairs is still null here; BuildLookup
    /// therefore calls BuildPairs itself.
    /// </summary>
    private static readonly Key[] ByCode = BuildLookup();

    /// <summary>Every mapped pair; the feeder polls these each frame.</summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Pairs = BuildPairs();

    /// <summary>The game key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)ByCode.Length ? ByCode[code] : Key.None;

    /// <summary>
    /// Each game key may appear once only: InputFeeder keeps its held state per game key, and a
    /// second pair would overwrite it.
    /// </summary>
    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering the letters consecutively: i = 3 pairs D with D. The
        // digit and function key loops need the same.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        pairs.Add((KeyboardKey.Space, Key.Space));
        pairs.Add((KeyboardKey.Enter, Key.Enter));
        pairs.Add((KeyboardKey.Escape, Key.Escape));
        pairs.Add((KeyboardKey.Backspace, Key.Backspace));
        pairs.Add((KeyboardKey.Tab, Key.Tab));
        pairs.Add((KeyboardKey.Delete, Key.Delete));
        pairs.Add((KeyboardKey.Home, Key.Home));
        pairs.Add((KeyboardKey.End, Key.End));
        pairs.Add((KeyboardKey.Left, Key.Left));
        pairs.Add((KeyboardKey.Right, Key.Right));
        pairs.Add((KeyboardKey.Up, Key.Up));
        pairs.Add((KeyboardKey.Down, Key.Down));
        pairs.Add((KeyboardKey.LeftShift, Key.LeftShift));
        pairs.Add((KeyboardKey.RightShift, Key.RightShift));
        pairs.Add((KeyboardKey.LeftControl, Key.LeftControl));
        pairs.Add((KeyboardKey.RightControl, Key.RightControl));
        pairs.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        pairs.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return pairs.ToArray();
    }

    private static Key[] BuildLookup()
    {
        // Indexed by raylib code. Slots left unwritten hold the enum's zero value, which
        // FromRaylib returns for unmapped codes, and a mapped code above KeyboardMenu would not
        // fit.
        var lookup = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        foreach ((KeyboardKey raylib, Key key) in BuildPairs())
        {
            lookup[(int)raylib] = key;
        }

        return lookup;
    }
}
