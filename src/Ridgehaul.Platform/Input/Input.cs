using System.Numerics;
using System.Text;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Input;

/// <summary>
/// What the player did this frame. A host feeds it between frames (<see cref="BeginFrame"/>
/// and the Set/Press calls); components read it. The pointer is in window pixels, origin top
/// left; the mouse also acts as a single touch. While <see cref="Captured"/> is set (a
/// full-screen overlay has the player's attention) the game's reads see nothing held or
/// pressed and a still pointer; the UI events and the overlay read past the capture.
/// </summary>
public static class Input
{
    // registered on first use: a type never touched has nothing to put back
    static Input() => Engine.AddResetStep(Reset);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];
    private static readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private static readonly bool[] PadHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadPressed = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly StringBuilder Typed = new();

    private static bool pointerHeld;
    private static bool pointerDown;
    private static bool pointerUp;
    private static float scrollDelta;
    private static Vector2 pointerDelta;
    private static string typedText = string.Empty;

    /// <summary>Set while a full-screen overlay takes the pointer and the keyboard from the game.</summary>
    public static bool Captured { get; set; }

    /// <summary>Pointer position in window pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary button (or the touch) is held.</summary>
    public static bool PointerHeld => !Captured && pointerHeld;

    /// <summary>Pressed in this frame.</summary>
    public static bool PointerDown => !Captured && pointerDown;

    /// <summary>Whether the secondary (right) mouse button is held; it never acts as a touch.</summary>
    public static bool SecondaryHeld { get; private set; }

    /// <summary>Released in this frame.</summary>
    public static bool PointerUp => !Captured && pointerUp;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float ScrollDelta => Captured ? 0f : scrollDelta;

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public static Vector2 PointerDelta => Captured ? Vector2.Zero : pointerDelta;

    public static bool GamepadConnected { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText => Captured ? string.Empty : typedText;

    /// <summary>Number of touches: 1 while the pointer is held, else 0.</summary>
    public static int TouchCount => PointerHeld ? 1 : 0;

    public static bool GetKey(Key key) => !Captured && Held[(int)key];

    public static bool GetKeyDown(Key key) => !Captured && Pressed[(int)key];

    public static bool GetKeyUp(Key key) => !Captured && Released[(int)key];

    public static float GetAxis(GamepadAxis axis) => Captured ? 0f : Axes[(int)axis];

    public static bool GetButton(GamepadButton button) => !Captured && PadHeld[(int)button];

    public static bool GetButtonDown(GamepadButton button) => !Captured && PadPressed[(int)button];

    /// <summary>Whether the key is held, whatever holds the capture (hosts and overlays).</summary>
    public static bool GetKeyUncaptured(Key key) => Held[(int)key];

    /// <summary>Whether the key went down this frame, whatever holds the capture (hosts and overlays).</summary>
    public static bool GetKeyDownUncaptured(Key key) => Pressed[(int)key];

    internal static bool UncapturedPointerHeld => pointerHeld;

    /// <summary>Whether a press began this frame, whatever holds the capture (an overlay that owns it).</summary>
    public static bool UncapturedPointerDown => pointerDown;

    internal static bool UncapturedPointerUp => pointerUp;

    internal static float UncapturedScrollDelta => scrollDelta;

    internal static Vector2 UncapturedPointerDelta => pointerDelta;

    /// <summary>Clears the per-frame edges; the host calls it before feeding a frame's events.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        Array.Clear(PadPressed);
        pointerDown = false;
        pointerUp = false;
        scrollDelta = 0f;
        pointerDelta = Vector2.Zero;
        if (Typed.Length > 0)
        {
            Typed.Clear();
            typedText = string.Empty;
        }
    }

    public static void SetPointerPosition(Vector2 position)
    {
        pointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public static void SetPointerButton(bool held)
    {
        if (held && !pointerHeld)
        {
            pointerDown = true;
        }
        else if (!held && pointerHeld)
        {
            pointerUp = true;
        }

        pointerHeld = held;
    }

    /// <summary>
    /// Puts the pointer where an automation script holds it, over whatever the host fed this
    /// frame; the press and release edges follow the script's own previous state.
    /// </summary>
    public static void OverridePointer(Vector2 position, bool held, bool previouslyHeld)
    {
        pointerDelta = position - PointerPosition;
        PointerPosition = position;
        pointerDown = held && !previouslyHeld;
        pointerUp = !held && previouslyHeld;
        pointerHeld = held;
    }

    public static void SetSecondaryButton(bool held) => SecondaryHeld = held;

    public static void AddScroll(float notches) => scrollDelta += notches;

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
        typedText = Typed.ToString();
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
        pointerHeld = false;
        SecondaryHeld = false;
        PointerPosition = Vector2.Zero;
        GamepadConnected = false;
        Captured = false;
        BeginFrame();
    }
}
