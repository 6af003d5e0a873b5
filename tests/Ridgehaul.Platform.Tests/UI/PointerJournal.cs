/*
 * Turns pointer callbacks into text entries, so a test can compare the order and targets of events
 * with a plain list of strings. Each handler appends one line, led by the component's Name.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

/// <summary>Writes every pointer event it gets as "name.Event" into a shared journal.</summary>
internal sealed class PointerJournal : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a private list; assign the same list to several journals to see their events
    /// interleaved in order of arrival.
    /// </summary>
    public List<string> Entries { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Entries.Add($"{Name}.Enter");

    public void OnPointerExit(PointerEventData eventData) => Entries.Add($"{Name}.Exit");

    public void OnPointerDown(PointerEventData eventData) => Entries.Add($"{Name}.Down");

    public void OnPointerUp(PointerEventData eventData) => Entries.Add($"{Name}.Up");

    public void OnPointerClick(PointerEventData eventData) => Entries.Add($"{Name}.Click");

    public void OnBeginDrag(PointerEventData eventData) => Entries.Add($"{Name}.BeginDrag");

    /// <summary>
    /// Keeps the horizontal movement only, rounded to a whole number: a delta of (12.4, 3) is
    /// written as "Drag 12".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Entries.Add($"{Name}.Drag {eventData.Delta.X:0}");

    public void OnEndDrag(PointerEventData eventData) => Entries.Add($"{Name}.EndDrag");

    public void OnScroll(PointerEventData eventData) => Entries.Add($"{Name}.Scroll {eventData.ScrollDelta.Y:0}");
}
