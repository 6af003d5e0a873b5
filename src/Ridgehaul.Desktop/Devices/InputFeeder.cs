using Ridgehaul.Platform.Input;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Ridgehaul.Desktop.Devices;

/// <summary>
/// Copies raylib's input state into <see cref="Input"/> once a frame. A key pressed and let go
/// between two frames (xdotool does that) is only in raylib's key queue: it is reported held
/// this frame and released the next, so both edges reach the game. Keys, the mouse button and
/// the pointer are only written when raylib's state changed, so a script's held key or click
/// is not undone by a device nobody touched.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private static readonly (RlButton Raylib, GamepadButton Button)[] PadButtons =
    [
        (RlButton.RightFaceDown, GamepadButton.South),
        (RlButton.RightFaceRight, GamepadButton.East),
        (RlButton.RightFaceLeft, GamepadButton.West),
        (RlButton.RightFaceUp, GamepadButton.North),
        (RlButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, GamepadButton.RightShoulder),
        (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.MiddleLeft, GamepadButton.Select),
        (RlButton.LeftFaceUp, GamepadButton.DPadUp),
        (RlButton.LeftFaceDown, GamepadButton.DPadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (RlButton.LeftFaceRight, GamepadButton.DPadRight),
    ];

    private static readonly Action<bool> SetPrimary = Input.SetPointerButton;
    private static readonly Action<bool> SetSecondary = Input.SetSecondaryButton;

    private readonly bool[] queued = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] releaseNextFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] wasDown = new bool[Enum.GetValues<Key>().Length];
    private System.Numerics.Vector2 lastMouse = new(float.NaN);
    private bool mouseWasDown;
    private bool secondaryWasDown;
    private bool releaseMouseNextFrame;
    private bool releaseSecondaryNextFrame;
    private readonly RawClicks? rawClicks = RawClicks.Open();
    private readonly int[] clicks = new int[4];

    /// <summary>Feeds the game's input frame (its edges already cleared) everything raylib saw since the last one.</summary>
    public void Feed()
    {
        FeedPointer();
        FeedKeys();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            Input.AddTypedChar(c);
        }

        FeedGamepad();
    }

    public void Dispose() => rawClicks?.Dispose();

    // raylib keeps mouse button state, not a queue: a click pressed and let go between two
    // polls (a touchpad tap, xdotool click, a slow frame) leaves its state untouched. The raw
    // X events still show it; over the window, it is delivered as a press this frame and a
    // release the next.
    private void FeedPointer()
    {
        System.Numerics.Vector2 mouse = GetMousePosition();
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            Input.SetPointerPosition(mouse);
        }

        Input.AddScroll(GetMouseWheelMove());
        rawClicks?.Read(clicks);
        bool over = IsCursorOnScreen() && IsWindowFocused();
        FeedButton(RlMouse.Left, over && clicks[1] > 0, ref mouseWasDown, ref releaseMouseNextFrame, SetPrimary);
        FeedButton(RlMouse.Right, over && clicks[3] > 0, ref secondaryWasDown, ref releaseSecondaryNextFrame, SetSecondary);
    }

    private static void FeedButton(RlMouse button, bool rawClick, ref bool wasDown, ref bool releaseNextFrame, Action<bool> set)
    {
        bool down = IsMouseButtonDown(button);
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            if (!down)
            {
                set(false);
                wasDown = false;
                return;
            }
        }

        if (!down && !wasDown && (rawClick || IsMouseButtonReleased(button)))
        {
            set(true);
            wasDown = true;
            releaseNextFrame = true;
        }
        else if (down != wasDown)
        {
            wasDown = down;
            set(down);
        }
    }

    private void FeedKeys()
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            Key key = KeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                queued[(int)key] = true;
            }
        }

        foreach ((Raylib_cs.KeyboardKey raylib, Key key) in KeyMap.Pairs)
        {
            int i = (int)key;
            bool down = IsKeyDown(raylib);
            if (queued[i])
            {
                queued[i] = false;
                if (Input.GetKeyUncaptured(key))
                {
                    // let go and pressed again between frames
                    Input.SetKey(key, false);
                }

                Input.SetKey(key, true);
                releaseNextFrame[i] = !down;
            }
            else if (releaseNextFrame[i] || down != wasDown[i])
            {
                releaseNextFrame[i] = false;
                Input.SetKey(key, down);
            }

            wasDown[i] = down;
        }
    }

    private static void FeedGamepad()
    {
        bool connected = IsGamepadAvailable(0);
        Input.SetGamepad(connected);
        foreach ((RlButton raylib, GamepadButton button) in PadButtons)
        {
            Input.SetButton(button, connected && IsGamepadButtonDown(0, raylib));
        }

        Input.SetAxis(GamepadAxis.LeftX, connected ? GetGamepadAxisMovement(0, RlAxis.LeftX) : 0f);
        Input.SetAxis(GamepadAxis.LeftY, connected ? GetGamepadAxisMovement(0, RlAxis.LeftY) : 0f);
        Input.SetAxis(GamepadAxis.RightX, connected ? GetGamepadAxisMovement(0, RlAxis.RightX) : 0f);
        Input.SetAxis(GamepadAxis.RightY, connected ? GetGamepadAxisMovement(0, RlAxis.RightY) : 0f);

        // raylib reports triggers from −1 (released) to 1
        Input.SetAxis(GamepadAxis.LeftTrigger, connected ? (GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        Input.SetAxis(GamepadAxis.RightTrigger, connected ? (GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }
}
