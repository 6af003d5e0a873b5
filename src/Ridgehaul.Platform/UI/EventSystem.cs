using System.Numerics;
using Ridgehaul.Platform.Core;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Turns the pointer into UI events, once a frame in <see cref="FramePhase.UiEvents"/>. The
/// topmost graphic under the pointer (last in draw order, among raycast targets not behind a
/// group that lets rays through) is the hit; each event goes to the nearest object, from the
/// hit upwards, with an active and enabled component that handles it. Enter and exit follow
/// the hierarchy: moving from a button onto its label exits nothing. A click needs the press
/// to go down and come up on the same handler; a drag that takes the press over cancels it.
/// One instance runs per engine run, made when first asked for or when a canvas is enabled.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    // registered on first use: a type never touched has nothing to put back
    static EventSystem() => Engine.AddResetStep(Reset);

    private static EventSystem? current;

    private readonly SceneManager owner;
    private readonly List<CanvasItem> items = new();
    private readonly PointerEventData pointer = new();
    private readonly PointerEventData simulated = new();
    private GameObject? selected;
    private bool pointerOverUi;

    private EventSystem() => owner = Engine.SceneManager;

    /// <summary>The running event system; made and registered with the engine on first use after each reset.</summary>
    public static EventSystem Current
    {
        get
        {
            if (current is null || current.owner != Engine.SceneManager)
            {
                current = new EventSystem();
                Engine.AddSystem(FramePhase.UiEvents, current);
            }

            return current;
        }
    }

    /// <summary>Window pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object: the last selectable pressed, until something else is pressed.</summary>
    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The pointer's state as of this frame's events.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer was over a UI raycast target in this frame's events.</summary>
    public static bool IsPointerOverUI() => current is not null && current.owner == Engine.SceneManager && current.pointerOverUi;

    /// <summary>Whether the pointer was over a UI raycast target in this frame's events.</summary>
    public bool IsPointerOverGameObject() => pointerOverUi;

    /// <summary>
    /// Presses and releases on the object as if the pointer did, without moving the real pointer:
    /// down, up and click go to the same handlers a real press on it would reach. Returns whether
    /// a click was delivered; an inactive object gets nothing and a warning line.
    /// </summary>
    public static bool SimulateClick(GameObject target)
    {
        EventSystem system = Current;
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            Log.Warning($"UI: cannot click '{target.Name}': it is not active.");
            return false;
        }

        PointerEventData data = system.simulated;
        data.Forget();
        Vector2 point = target.GetComponent<RectTransform>()?.DrawnCenter ?? Vector2.Zero;
        data.Position = point;
        data.PressPosition = point;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;
        data.CurrentHit = target;
        data.RawPointerPress = target;
        data.EligibleForClick = true;

        system.DeselectUnlessPressed(target);
        GameObject? press = ExecuteHierarchy<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d), "OnPointerDown")
            ?? FindHandler<IPointerClickHandler>(target);
        data.PointerPress = press;
        bool clicked = false;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
            if (press == FindHandler<IPointerClickHandler>(target))
            {
                clicked = Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
            }
        }

        data.Forget();
        return clicked;
    }

    /// <summary>The object of the topmost raycast target under a point in window pixels, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        items.Clear();
        Canvas.CollectAllGraphics(items);
        GameObject? hit = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            CanvasItem item = items[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.ClipContains(screenPoint) && item.Graphic.Raycast(screenPoint))
            {
                hit = item.Graphic.GameObject;
                break;
            }
        }

        items.Clear();
        return hit;
    }

    /// <summary>Changes the selected object, telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        GameObject? old = CurrentSelectedGameObject;
        if (old == target)
        {
            return;
        }

        selected = target;
        if (old is not null)
        {
            Execute<IDeselectHandler>(old, pointer, static (h, _) => h.OnDeselect(), "OnDeselect");
        }

        if (target is not null)
        {
            Execute<ISelectHandler>(target, pointer, static (h, _) => h.OnSelect(), "OnSelect");
        }
    }

    public void RunFrame()
    {
        Vector2 position = PlayerInput.PointerPosition;
        GameObject? hit = Raycast(position);
        pointerOverUi = hit is not null;
        pointer.Position = position;
        // the UI reads past an overlay's capture: the overlay's own buttons are UI
        pointer.Delta = PlayerInput.UncapturedPointerDelta;
        pointer.ScrollDelta = new Vector2(0f, PlayerInput.UncapturedScrollDelta);
        pointer.CurrentHit = hit;

        UpdateHover(hit);
        if (PlayerInput.UncapturedPointerDown)
        {
            Press(hit);
        }

        if (PlayerInput.UncapturedPointerHeld)
        {
            UpdateDrag();
        }

        if (PlayerInput.UncapturedPointerUp)
        {
            Release(hit);
        }

        if (PlayerInput.UncapturedScrollDelta != 0f && hit is not null)
        {
            ExecuteHierarchy<IScrollHandler>(hit, pointer, static (h, d) => h.OnScroll(d), "OnScroll");
        }
    }

    public void OnSceneLoaded()
    {
        pointer.Forget();
        selected = null;
        pointerOverUi = false;
    }

    /// <summary>Forgets the running instance; the next use makes a fresh one.</summary>
    internal static void Reset() => current = null;

    /// <summary>Makes sure an event system is registered for this engine run.</summary>
    internal static void EnsureRunning() => _ = Current;

    private void UpdateHover(GameObject? hit)
    {
        GameObject? old = pointer.PointerEnter;
        if (old == hit)
        {
            return;
        }

        GameObject? common = CommonAncestor(old, hit);
        for (Transform? t = old?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            Execute<IPointerExitHandler>(t.GameObject, pointer, static (h, d) => h.OnPointerExit(d), "OnPointerExit");
        }

        pointer.PointerEnter = hit;
        for (Transform? t = hit?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, pointer, static (h, d) => h.OnPointerEnter(d), "OnPointerEnter");
        }
    }

    private void Press(GameObject? hit)
    {
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.RawPointerPress = hit;
        DeselectUnlessPressed(hit);
        if (hit is null)
        {
            pointer.PointerPress = null;
            pointer.PointerDrag = null;
            return;
        }

        pointer.PointerPress = ExecuteHierarchy<IPointerDownHandler>(hit, pointer, static (h, d) => h.OnPointerDown(d), "OnPointerDown")
            ?? FindHandler<IPointerClickHandler>(hit);
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void UpdateDrag()
    {
        GameObject? drag = pointer.PointerDrag;
        if (drag is null)
        {
            return;
        }

        if (!pointer.Dragging)
        {
            if (Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) < DragThreshold * DragThreshold)
            {
                return;
            }

            Execute<IBeginDragHandler>(drag, pointer, static (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
            pointer.Dragging = true;
            GameObject? press = pointer.PointerPress;
            if (press is not null && press != drag)
            {
                // the drag (a scroll view, say) takes the press over from the button under it
                Execute<IPointerUpHandler>(press, pointer, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }

        if (pointer.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, pointer, static (h, d) => h.OnDrag(d), "OnDrag");
        }
    }

    private void Release(GameObject? hit)
    {
        GameObject? press = pointer.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, pointer, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
            if (pointer.EligibleForClick && press == FindHandler<IPointerClickHandler>(hit))
            {
                Execute<IPointerClickHandler>(press, pointer, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
            }
        }

        if (pointer.PointerDrag is GameObject drag && pointer.Dragging)
        {
            Execute<IEndDragHandler>(drag, pointer, static (h, d) => h.OnEndDrag(d), "OnEndDrag");
        }

        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    // pressing something that would not take the selection drops it (a selectable then selects itself)
    private void DeselectUnlessPressed(GameObject? hit)
    {
        GameObject? selectable = FindHandler<ISelectHandler>(hit);
        if (selectable != CurrentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject target)
        where T : class
    {
        if (target.IsDestroyed)
        {
            return false;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call, string what)
        where T : class
    {
        GameObject? handler = FindHandler<T>(start);
        if (handler is not null)
        {
            Execute(handler, data, call, what);
        }

        return handler;
    }

    // calls every active, enabled handler on the object; a handler that throws is logged
    private static bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call, string what)
        where T : class
    {
        if (target.IsDestroyed)
        {
            return false;
        }

        bool handled = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is T handler && component.IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e) when (!Engine.RethrowExceptions)
                {
                    Log.Error($"Exception in {component.GetType().Name}.{what} on '{target.Name}': {e}");
                }
            }
        }

        return handled;
    }
}
