using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// The pointer as a script holds it: clicked, pressed, moved, released or dragged over time, in the
/// canvas's 1920×1080 units (y down from the top left, scaled to the window). Once a script
/// has pressed, moved or dragged it, it stands in for the host's pointer every frame; a click
/// holds it for its two frames only.
/// </summary>
internal sealed class ScriptPointer
{
    /// <summary>The reference canvas width that script coordinates are given in.</summary>
    public const float CanvasWidth = 1920f;

    /// <summary>The reference canvas height that script coordinates are given in.</summary>
    public const float CanvasHeight = 1080f;

    private Vector2 position;
    private bool held;
    private bool previouslyHeld;
    private bool driving;
    private Vector2 dragFrom;
    private Vector2 dragTo;
    private double dragStart;
    private float dragSeconds;
    private bool dragPressed;
    private bool tapping;

    /// <summary>Whether a drag is still under way; the script waits for it.</summary>
    public bool IsDragging { get; private set; }

    public static Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Screen.Width / CanvasWidth, canvas.Y * Screen.Height / CanvasHeight);

    public static Vector2 ToCanvas(Vector2 window) => new(window.X * CanvasWidth / Screen.Width, window.Y * CanvasHeight / Screen.Height);

    public void Press(Vector2 canvas) => Set(canvas, true);

    public void Move(Vector2 canvas) => Set(canvas, held);

    public void Release(Vector2 canvas) => Set(canvas, false);

    /// <summary>A click: pressed at <paramref name="window"/> (window pixels) in this frame, let go there in the next.</summary>
    public void Tap(Vector2 window)
    {
        driving = true;
        IsDragging = false;
        position = window;
        held = true;
        previouslyHeld = false;
        tapping = true;
    }

    /// <summary>Presses at <paramref name="from"/> in the next frame, glides to <paramref name="to"/> and lets go there after <paramref name="seconds"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        Set(from, true);
        dragFrom = from;
        dragTo = to;
        dragSeconds = seconds;
        dragPressed = false;
        IsDragging = true;
    }

    /// <summary>Feeds the held pointer into this frame's input; <paramref name="now"/> is the unscaled clock.</summary>
    public void Apply(double now)
    {
        if (!driving)
        {
            return;
        }

        bool tapEnds = tapping && previouslyHeld;
        if (tapEnds)
        {
            held = false;
            tapping = false;
        }
        else if (IsDragging)
        {
            if (!dragPressed)
            {
                // the press gets a frame of its own, so a drag of 0 s still presses before it lets go
                dragPressed = true;
                dragStart = now;
            }
            else
            {
                float t = dragSeconds <= 0f ? 1f : (float)Math.Clamp((now - dragStart) / dragSeconds, 0.0, 1.0);
                position = ToWindow(Vector2.Lerp(dragFrom, dragTo, t));
                if (t >= 1f)
                {
                    held = false;
                    IsDragging = false;
                }
            }
        }

        Input.Input.OverridePointer(position, held, previouslyHeld);
        previouslyHeld = held;

        // a click leaves the pointer to the player's mouse again; a press or a drag keeps it
        driving = !tapEnds;
    }

    private void Set(Vector2 canvas, bool pressed)
    {
        driving = true;
        position = ToWindow(canvas);
        held = pressed;
    }
}
