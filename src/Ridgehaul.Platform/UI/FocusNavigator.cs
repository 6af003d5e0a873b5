using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Works the UI without a pointer. The first arrow or D-pad press shows the focus on the
/// screen's main button (big and central); then they move it to the nearest button in that
/// direction, Tab and Shift+Tab move it in reading order (rows top to bottom, each left to
/// right), Enter or the gamepad's A press it, and Escape or B press the
/// topmost <see cref="CancelButton"/>. Only what a player could click takes part: active,
/// interactable selectables whose middle is on screen and not covered by another graphic.
/// When a panel opens over the focused button, the focus moves into the panel. A text field
/// being typed in keeps the keys, except that Tab and Down confirm it and move on.
/// The focus ring shows once a key has moved the focus and hides when the pointer is used.
/// Runs after the event system in <see cref="FramePhase.UiEvents"/>; made when a canvas is enabled.
/// </summary>
public sealed class FocusNavigator : IFrameSystem
{
    static FocusNavigator() => Engine.AddResetStep(() => current = null);

    private static FocusNavigator? current;

    private readonly SceneManager owner;
    private readonly List<CanvasItem> items = new();
    private readonly List<Selectable> candidates = new();
    private readonly List<(Selectable Selectable, Rect Rect)> readingOrder = new();
    private Selectable? focused;

    private FocusNavigator() => owner = Engine.SceneManager;

    /// <summary>The running navigator; made and registered with the engine on first use after each reset.</summary>
    public static FocusNavigator Current
    {
        get
        {
            if (current is null || current.owner != Engine.SceneManager)
            {
                current = new FocusNavigator();
                Engine.AddSystem(FramePhase.UiEvents, current);
            }

            return current;
        }
    }

    /// <summary>Whether keys or the pad may act on the UI; a driving scene turns it off while the arrows steer. Back on at every scene load.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused selectable, or null.</summary>
    public Selectable? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>Whether the focus ring is to be drawn: a key moved the focus and the pointer has not been used since.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused selectable's rect in window pixels when the ring is to be drawn.</summary>
    public static bool TryGetRing(out Rect rect)
    {
        rect = default;
        if (current is not { RingVisible: true, Focused: { } selectable } || current.owner != Engine.SceneManager ||
            RectOf(selectable) is not { } box)
        {
            return false;
        }

        rect = box.ScreenRect;
        return true;
    }

    /// <summary>Moves the focus to <paramref name="target"/> and shows the ring.</summary>
    public void Focus(Selectable? target)
    {
        if (target is not null && target != focused)
        {
            Log.Info($"UI focus: {target.Name}");
        }

        focused = target;
        RingVisible = target is not null;
        if (target is not null)
        {
            EventSystem.Current.SetSelectedGameObject(target.GameObject);
        }
    }

    public void RunFrame()
    {
        if (PlayerInput.PointerDown || PlayerInput.PointerDelta != Vector2.Zero)
        {
            RingVisible = false;
        }

        if (!Enabled)
        {
            return;
        }

        bool tab = PlayerInput.GetKeyDown(Key.Tab);
        bool shift = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);

        // a text field being typed in keeps the arrows and Enter for its caret; Tab and Down confirm it and move on
        if (EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true } field)
        {
            if (!tab && !PlayerInput.GetKeyDown(Key.Down))
            {
                return;
            }

            field.DeactivateInputField();
            focused = field;
            RingVisible = true;
        }

        Vector2 direction = Direction();
        bool press = PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetButtonDown(GamepadButton.South);
        bool cancel = PlayerInput.GetKeyDown(Key.Escape) || PlayerInput.GetButtonDown(GamepadButton.East);
        if (direction == Vector2.Zero && !press && !cancel && !tab)
        {
            FollowIntoPanel();
            return;
        }

        CollectCandidates();
        if (focused is not null && !candidates.Contains(focused))
        {
            focused = null;
        }

        if (cancel)
        {
            PressCancel();
        }
        else if (tab)
        {
            Focus(InReadingOrder(focused is null || !RingVisible ? null : focused, shift ? -1 : 1));
        }
        else if (press && focused is not null && RingVisible)
        {
            EventSystem.SimulateClick(focused.GameObject);
        }
        else if (direction != Vector2.Zero)
        {
            Focus(focused is null || !RingVisible ? First() : Nearest(focused, direction) ?? focused);
        }

        candidates.Clear();
    }

    public void OnSceneLoaded()
    {
        focused = null;
        RingVisible = false;
        Enabled = true;
    }

    internal static void EnsureRunning() => _ = Current;

    // a panel opened over the focused button: the focus goes to that panel's main button once it
    // has one a player could click (a sliding panel has none yet). A button that went away with
    // its screen leaves no focus: the next arrow shows it on the new screen's main button.
    private void FollowIntoPanel()
    {
        if (!RingVisible || focused is null || IsClickable(focused))
        {
            return;
        }

        Transform? cover = focused is { IsDestroyed: false, IsActiveAndEnabled: true } && RectOf(focused) is { } box
            ? PanelOf(EventSystem.Current.Raycast(box.DrawnCenter)?.Transform)
            : null;
        if (cover is null)
        {
            focused = null;
            RingVisible = false;
            return;
        }

        CollectCandidates();
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (!IsSelfOrChild(candidates[i].Transform, cover))
            {
                candidates.RemoveAt(i);
            }
        }

        if (First() is { } next)
        {
            Focus(next);
        }

        candidates.Clear();
    }

    // the child of a canvas that holds t: the panel or screen it belongs to
    private static Transform? PanelOf(Transform? t)
    {
        for (; t?.Parent is not null; t = t.Parent)
        {
            if (t.Parent.GameObject.GetComponent<Canvas>() is not null)
            {
                return t;
            }
        }

        return t;
    }

    private static bool IsClickable(Selectable selectable)
    {
        if (selectable.IsDestroyed || !selectable.IsActiveAndEnabled || !selectable.IsInteractable() || RectOf(selectable) is not { } box)
        {
            return false;
        }

        Vector2 middle = box.DrawnCenter;
        return middle.X >= 0f && middle.Y >= 0f && middle.X < Screen.Width && middle.Y < Screen.Height &&
            EventSystem.Current.Raycast(middle) is { } hit && IsSelfOrChild(hit.Transform, selectable.Transform);
    }

    // the next (or previous) candidate as a page is read: rows top to bottom, a row left to right;
    // from nothing, the first (or the last)
    private Selectable? InReadingOrder(Selectable? from, int step)
    {
        readingOrder.Clear();
        foreach (Selectable s in candidates)
        {
            if (RectOf(s) is { } box)
            {
                readingOrder.Add((s, box.ScreenRect));
            }
        }

        if (readingOrder.Count == 0)
        {
            return null;
        }

        // rows: a button whose middle is within half the smaller height of the row's first joins it
        readingOrder.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        for (int start = 0; start < readingOrder.Count;)
        {
            int end = start + 1;
            while (end < readingOrder.Count &&
                readingOrder[end].Rect.Center.Y - readingOrder[start].Rect.Center.Y < 0.5f * MathF.Min(readingOrder[end].Rect.Height, readingOrder[start].Rect.Height))
            {
                end++;
            }

            readingOrder.Sort(start, end - start, Comparer<(Selectable Selectable, Rect Rect)>.Create(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X)));
            start = end;
        }

        int at = from is null ? -1 : readingOrder.FindIndex(entry => entry.Selectable == from);
        int next = at < 0 ? (step > 0 ? 0 : readingOrder.Count - 1) : ((at + step) % readingOrder.Count + readingOrder.Count) % readingOrder.Count;
        Selectable result = readingOrder[next].Selectable;
        readingOrder.Clear();
        return result;
    }

    private static Vector2 Direction()
    {
        if (PlayerInput.GetKeyDown(Key.Up) || PlayerInput.GetButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (PlayerInput.GetKeyDown(Key.Down) || PlayerInput.GetButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        return PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetButtonDown(GamepadButton.DPadRight) ? new Vector2(1f, 0f) : Vector2.Zero;
    }

    // what a player could click now: on screen, interactable, and the topmost graphic at its middle is its own
    private void CollectCandidates()
    {
        candidates.Clear();
        items.Clear();
        Canvas.CollectAllGraphics(items);
        EventSystem events = EventSystem.Current;
        for (int i = 0; i < items.Count; i++)
        {
            Graphic graphic = items[i].Graphic;
            if (!items[i].BlocksRaycasts || SelectableOf(graphic) is not { } selectable || candidates.Contains(selectable) ||
                !selectable.IsActiveAndEnabled || !selectable.IsInteractable())
            {
                continue;
            }

            Vector2 middle = graphic.RectTransform.DrawnCenter;
            if (middle.X < 0f || middle.Y < 0f || middle.X >= Screen.Width || middle.Y >= Screen.Height)
            {
                continue;
            }

            GameObject? hit = events.Raycast(middle);
            if (hit is not null && IsSelfOrChild(hit.Transform, selectable.Transform))
            {
                candidates.Add(selectable);
            }
        }

        items.Clear();
    }

    // a selectable's own graphic, or the graphic it tints from a child (a card whose body is the button's face)
    private static Selectable? SelectableOf(Graphic graphic)
    {
        if (graphic.GetComponent<Selectable>() is { } own)
        {
            return own;
        }

        return graphic.Transform.Parent?.GameObject.GetComponent<Selectable>() is { } parent && parent.TargetGraphic == graphic ? parent : null;
    }

    private static RectTransform? RectOf(Selectable s) => s.TargetGraphic is { IsDestroyed: false } g ? g.RectTransform : s.GetComponent<RectTransform>();

    private static bool IsSelfOrChild(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    // where a player looks first: big and near the middle of the screen (a screen's main action, not its corner bar)
    private Selectable? First()
    {
        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            Vector2 size = RectOf(s)?.ScreenRect.Size ?? Vector2.One;
            float score = Vector2.Distance(Middle(s), middle) / MathF.Sqrt(MathF.Max(1f, size.X * size.Y));
            if (score < bestScore)
            {
                best = s;
                bestScore = score;
            }
        }

        return best;
    }

    // the candidate ahead in the direction, favouring ones in line over ones off to the side
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Vector2 origin = Middle(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            if (s == from)
            {
                continue;
            }

            Vector2 offset = Middle(s) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + aside * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    // the last in draw order is the topmost: a dialog's close over the screen's back
    private void PressCancel()
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i].GetComponent<CancelButton>() is not null)
            {
                EventSystem.SimulateClick(candidates[i].GameObject);
                return;
            }
        }
    }

    private static Vector2 Middle(Selectable s) => RectOf(s)?.ScreenRect.Center ?? Vector2.Zero;
}
