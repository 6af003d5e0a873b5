using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>The pointer as the event system sees it, handed to every pointer handler. Positions are window pixels, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel notches this frame in y, positive away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Whether the press has turned into a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether releasing now would still click (false once a drag took the press over).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object the topmost graphic under the pointer belongs to this frame.</summary>
    public GameObject? CurrentHit { get; set; }

    /// <summary>The object the pointer last entered.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press: the down handler, else the click handler, up from the hit.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the press went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The drag handler for the current press.</summary>
    public GameObject? PointerDrag { get; set; }

    internal void Forget()
    {
        Dragging = false;
        EligibleForClick = false;
        CurrentHit = null;
        PointerEnter = null;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
    }
}
