using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

/// <summary>A clean engine at a given screen size, with helpers to build UI and drive the pointer.</summary>
internal static class UiFixture
{
    public const float Frame = 1f / 60f;

    public static void Reset(int width = 1920, int height = 1080)
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        Screen.SetSize(width, height);
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with a fixed size, its lower-left corner at (x, y) in reference units of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Button Button(string name, Transform parent, float x, float y, float width = 200, float height = 100)
    {
        RectTransform rect = Element(name, parent, x, y, width, height);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Runs a frame.</summary>
    public static void Tick() => Engine.Tick(Frame);

    /// <summary>Moves the pointer to a window pixel and runs a frame.</summary>
    public static void MoveTo(float x, float y)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerPosition(new Vector2(x, y));
        Engine.Tick(Frame);
    }

    /// <summary>Sets the button state (at the current position unless given) and runs a frame.</summary>
    public static void Pointer(bool held, float? x = null, float? y = null)
    {
        PlayerInput.BeginFrame();
        if (x is float px && y is float py)
        {
            PlayerInput.SetPointerPosition(new Vector2(px, py));
        }

        PlayerInput.SetPointerButton(held);
        Engine.Tick(Frame);
    }

    /// <summary>Window pixel of a reference point at a 1920×1080 screen (y up in, y down out).</summary>
    public static Vector2 Pixel(float x, float y) => new(x, Screen.Height - y);
}
