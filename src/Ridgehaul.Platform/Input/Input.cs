using System.Numerics;
using System.Text;

namespace Ridgehaul.Platform.Input;

/// <summary>
/// What the player did this frame. A host feeds it between frames (<see cref="BeginFrame"/>
/// and the Set/Press calls); components read it. The pointer is in window pixels, origin top
/// left; the mouse also acts as a single touch.
/// </summary>
public static class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];
    private static readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private static readonly bool[] PadHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadPressed = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly StringBuilder Typed = new();

    /// <summary>Pointer position in window pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary button (or the touch) is held.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>Pressed in this frame.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>Whether the secondary (right) mouse button is held; it never acts as a touch.</summary>
    public static bool SecondaryHeld { get; private set; }

    /// <summary>Released in this frame.</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static bool GamepadConnected { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText { get; private set; } = string.Empty;

    /// <summary>Number of touches: 1 while the pointer is held, else 0.</summary>
    public static int TouchCount => PointerHeld ? 1 : 0;

    public static bool GetKey(Key key) => Held[(int)key];

    public static bool GetKeyDown(Key key) => Pressed[(int)key];

    public static bool GetKeyUp(Key key) => Released[(int)key];

    public static float GetAxis(GamepadAxis axis) => Axes[(int)axis];

    public static bool GetButton(GamepadButton button) => PadHeld[(int)button];

    public static bool GetButtonDown(GamepadButton button) => PadPressed[(int)button];

    /// <summary>Clears the per-frame edges; the host calls it before feeding a frame's events.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        Array.Clear(PadPressed);
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        PointerDelta = Vector2.Zero;
        if (Typed.Length > 0)
        {
            Typed.Clear();
            TypedText = string.Empty;
        }
    }

    public static void SetPointerPosition(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public static void SetPointerButton(bool held)
    {
        if (held && !PointerHeld)
        {
            PointerDown = true;
        }
        else if (!held && PointerHeld)
        {
            PointerUp = true;
        }

        PointerHeld = held;
    }

    public static void SetSecondaryButton(bool held) => SecondaryHeld = held;

    public static void AddScroll(float notches) => ScrollDelta += notches;

    public static void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held && !Held[i])
        {
            Pressed[i] = true;
        }
        else if (!held && Held[i])
        {
            Released[i] = true;
        }

        Held[i] = held;
    }

    public static void AddTypedChar(int codepoint)
    {
        if (codepoint < 32 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        Typed.Append(char.ConvertFromUtf32(codepoint));
        TypedText = Typed.ToString();
    }

    public static void SetGamepad(bool connected) => GamepadConnected = connected;

    public static void SetAxis(GamepadAxis axis, float value) => Axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public static void SetButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (held && !PadHeld[i])
        {
            PadPressed[i] = true;
        }

        PadHeld[i] = held;
    }

    /// <summary>Forgets everything held, for tests and host resets.</summary>
    public static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Axes);
        Array.Clear(PadHeld);
        PointerHeld = false;
        SecondaryHeld = false;
        PointerPosition = Vector2.Zero;
        GamepadConnected = false;
        BeginFrame();
    }
}
