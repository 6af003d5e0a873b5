using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Layout;

/// <summary>
/// Looks at what a window of the current size shows: every visible text must fit its rect
/// (with the bundled font's real advances), no two controls the pointer can reach may overlap,
/// no control may reach off screen, and no tutorial card (nor the frame-rate counter) may lie
/// over a control the pointer can reach; a tutorial card also keeps clear of the middle of the
/// view and of every element the driving HUD shows.
/// </summary>
internal static class LayoutAudit
{
    /// <summary>Vertical slack: a line may reach a little into the rect's edge with its empty descender room.</summary>
    private const float LineSlack = 0.25f;

    private static readonly string FontFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
    public static readonly TrueTypeMetrics Regular = new(System.IO.Path.Combine(FontFolder, "Lato-Regular.ttf"));
    public static readonly TrueTypeMetrics Bold = new(System.IO.Path.Combine(FontFolder, "Lato-Bold.ttf"));

    /// <summary>The tutorial cards and hints on screen now, by object path.</summary>
    public static List<string> TutorialCards()
    {
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        return items.Where(i => i.Alpha > 0.02f && i.Graphic.DrawColor(i.Alpha).A > 0.02f && Visible(i.Graphic.RectTransform.ScreenRect, i.Clip, window) is not null)
            .Select(i => TutorialCard(i.Graphic.Transform)).OfType<Transform>().Select(PathOf).Distinct().ToList();
    }

    public static List<string> Problems(string where)
    {
        var problems = new List<string>();
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var seen = new HashSet<Text>();
        foreach (CanvasItem item in items)
        {
            if (item.Graphic is Text text && item.Alpha > 0.02f && text.DrawColor(item.Alpha).A > 0.02f && seen.Add(text))
            {
                CheckText(text, Visible(text.RectTransform.ScreenRect, item.Clip, window), where, problems);
            }
        }

        List<(Component Control, Rect Area, int Order)> controls = Reachable(items, window);
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                (Component a, Rect ra, _) = controls[i];
                (Component b, Rect rb, _) = controls[j];
                if (Overlap(ra, rb) && !Related(a.Transform, b.Transform))
                {
                    problems.Add($"{where}: '{PathOf(a.Transform)}' and '{PathOf(b.Transform)}' overlap");
                }
            }
        }

        for (int order = 0; order < items.Count; order++)
        {
            CanvasItem item = items[order];
            if (item.Graphic is Image image && item.Alpha > 0.02f && image.Color.A > 0.02f && TutorialCard(image.Transform) is { } card
                && image.GameObject.Name is not "Arrow"
                && Visible(image.RectTransform.ScreenRect, item.Clip, window) is Rect area)
            {
                // only a card drawn over the control covers it
                foreach ((Component control, Rect controlArea, int controlOrder) in controls)
                {
                    if (order > controlOrder && Overlap(area, controlArea) && !control.Transform.IsChildOf(card))
                    {
                        problems.Add($"{where}: tutorial card '{PathOf(card)}' covers '{PathOf(control.Transform)}'");
                    }
                }
            }
        }

        // a prompt's arrow points at its control; a HUD control over the arrow hides it (a result or pause panel laid over the whole window may)
        for (int order = 0; order < items.Count; order++)
        {
            CanvasItem item = items[order];
            if (item.Graphic is Image { GameObject.Name: "Arrow" } arrow && item.Alpha > 0.02f && TutorialCard(arrow.Transform) is { } card
                && Visible(arrow.RectTransform.ScreenRect, item.Clip, window) is Rect area
                && EventSystem.Current.Raycast(area.Center) is { } hit && !hit.Transform.IsChildOf(card) && !InWindowPanel(hit.Transform, window)
                && items.FindIndex(i => i.Graphic.GameObject == hit) > order)
            {
                problems.Add($"{where}: the arrow of '{PathOf(card)}' is hidden under '{PathOf(hit.Transform)}'");
            }
        }

        problems.AddRange(OffScreen(items, window, where));
        problems.AddRange(CardsOverTheJob(items, window, where));
        return problems.Distinct().ToList();
    }

    // a control the player needs must be wholly in the window (a scroll view's content is its mask's business)
    private static IEnumerable<string> OffScreen(List<CanvasItem> items, Rect window, string where)
    {
        var seen = new HashSet<Component>();
        foreach (CanvasItem item in items)
        {
            if (item.Clip is null && item.Alpha > 0.02f && item.BlocksRaycasts && ControlOf(item.Graphic.GameObject) is { } control && seen.Add(control)
                && Usable(control) && control.GetComponent<RectTransform>() is { } rect && Intersect(rect.ScreenRect, window) is not null
                && rect.ScreenRect is var r && (r.X < window.X - 1f || r.Y < window.Y - 1f || r.XMax > window.XMax + 1f || r.YMax > window.YMax + 1f))
            {
                yield return $"{where}: '{PathOf(control.Transform)}' reaches off screen";
            }
        }
    }

    // a tutorial card keeps clear of the middle of the view, where the truck is, and of every HUD element that shows
    private static IEnumerable<string> CardsOverTheJob(List<CanvasItem> items, Rect window, string where)
    {
        if (GameObject.Find("DrivingCanvas") is not { } hud || hud.GetComponent<Canvas>() is not { IsActiveAndEnabled: true })
        {
            yield break;
        }

        // under a panel laid over the whole window a card is covered, not in the way
        float window2 = window.Width * window.Height;
        for (int i = 0; i < hud.Transform.ChildCount; i++)
        {
            if (hud.Transform.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<RectTransform>() is { } full && full.ScreenRect.Width * full.ScreenRect.Height > 0.9f * window2)
            {
                yield break;
            }
        }

        var areas = new List<Rect>();
        HudAreas.Collect(hud.Transform, areas);
        foreach (Transform card in items.Where(i => i.Alpha > 0.02f).Select(i => TutorialCard(i.Graphic.Transform)).OfType<Transform>().Distinct())
        {
            if (card.Find("Card") is not { } body || body.GameObject.GetComponent<RectTransform>() is not { } rect || !card.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // the tutorial's closing panel is laid over the whole window: a panel, not a card
            Rect area = rect.ScreenRect;
            if (card.GameObject.GetComponent<RectTransform>() is { } own && own.ScreenRect.Width * own.ScreenRect.Height > 0.6f * window2)
            {
                continue;
            }

            if (HudAreas.Overlap(area, HudAreas.ViewCentre))
            {
                yield return $"{where}: tutorial card '{PathOf(card)}' lies over the middle of the view";
            }

            if (HudAreas.Overlaps(area, areas))
            {
                yield return $"{where}: tutorial card '{PathOf(card)}' lies over the HUD";
            }
        }
    }

    /// <summary>
    /// Where an ad that is up covers something of the game: a control (pressable or not), a
    /// text, a card or a tutorial prompt, or reaches past the window's edge.
    /// </summary>
    public static List<string> AdProblems(string where)
    {
        var problems = new List<string>();
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var ads = items.Where(i => IsAd(i.Graphic.Transform) && i.Graphic.GameObject.Name == "BannerFace" && i.Alpha > 0.02f).Select(i => i.Graphic).Distinct().ToList();
        foreach (Graphic ad in ads)
        {
            Rect area = ad.RectTransform.ScreenRect;
            string name = ad.GameObject.GetComponentInParent<Canvas>()!.GameObject.Name;
            if (area.X < -0.5f || area.Y < -0.5f || area.XMax > window.XMax + 0.5f || area.YMax > window.YMax + 0.5f)
            {
                problems.Add($"{where}: the {name} reaches past the window's edge");
            }

            foreach (CanvasItem item in items)
            {
                Graphic g = item.Graphic;
                if (IsAd(g.Transform) || item.Alpha <= 0.02f || g.DrawColor(item.Alpha).A <= 0.02f
                    || Visible(g.RectTransform.ScreenRect, item.Clip, window) is not Rect under || !Overlap(under, area))
                {
                    continue;
                }

                // every ad lies over the backdrop or the dim that fills the window
                if (under.Width * under.Height > 0.9f * window.Width * window.Height)
                {
                    continue;
                }

                string? what = g.GameObject.GetComponentInParent<Selectable>() is { } control ? $"the control '{PathOf(control.Transform)}'"
                    : g is Text { Value.Length: > 0 } ? $"the text '{PathOf(g.Transform)}'"
                    : TutorialCard(g.Transform) is { } card ? $"the prompt '{PathOf(card)}'"
                    : CardOf(g.Transform) is { } box ? $"the card '{PathOf(box)}'"
                    : null;
                if (what is not null)
                {
                    problems.Add($"{where}: the {name} covers {what}");
                }
            }
        }

        return problems.Distinct().ToList();
    }

    private static bool IsAd(Transform t) => t.GameObject.GetComponentInParent<Canvas>() is { } canvas && canvas.SortingOrder >= Ridgehaul.Game.Ads.HouseAdViews.BannerSortingOrder;

    // a panel's card, pill or plate: an object so named, up from the graphic
    private static Transform? CardOf(Transform t)
    {
        for (Transform? at = t; at is not null && at.GameObject.GetComponent<Canvas>() is null; at = at.Parent)
        {
            string name = at.GameObject.Name;
            if (name.Contains("Card", StringComparison.Ordinal) || name.Contains("Pill", StringComparison.Ordinal) || name.Contains("Plate", StringComparison.Ordinal))
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>The controls a player could press that reach into <paramref name="area"/> (window pixels).</summary>
    public static List<string> ControlsIn(Rect area)
    {
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        return Reachable(items, window).Where(c => Overlap(c.Item2, area)).Select(c => PathOf(c.Item1.Transform)).Distinct().ToList();
    }

    private static void CheckText(Text text, Rect? visible, string where, List<string> problems)
    {
        if (visible is null || text.Value.Length == 0 || text.InputField is not null)
        {
            return;
        }

        TextLayout layout = text.GetLayout(text.Bold ? Bold : Regular);
        Vector2 size = text.RectTransform.Size;
        float widest = layout.Width;
        if (widest > size.X + 1f)
        {
            problems.Add($"{where}: text '{PathOf(text.Transform)}' (\"{Short(text.Value)}\") is {widest:0} wide in a {size.X:0} box");
        }

        if (layout.Height > size.Y + layout.LineHeight * LineSlack)
        {
            problems.Add($"{where}: text '{PathOf(text.Transform)}' (\"{Short(text.Value)}\") is {layout.Height:0} tall in a {size.Y:0} box");
        }
    }

    // controls the pointer can press: on screen, interactable, and the topmost hit at their middle
    private static List<(Component, Rect, int)> Reachable(List<CanvasItem> items, Rect window)
    {
        var found = new List<(Component, Rect, int)>();
        var seen = new HashSet<Component>();
        for (int order = 0; order < items.Count; order++)
        {
            CanvasItem item = items[order];
            if (ControlOf(item.Graphic.GameObject) is not { } control || !seen.Add(control) || !Usable(control)
                || control.GetComponent<RectTransform>() is not { } rect || Visible(rect.ScreenRect, item.Clip, window) is not Rect area)
            {
                continue;
            }

            // a full-window catcher (a click outside a drop-down closes it) is a backdrop, not a control
            if (area.Width * area.Height > 0.9f * window.Width * window.Height)
            {
                continue;
            }

            GameObject? hit = EventSystem.Current.Raycast(area.Center);
            if (hit is not null && ControlOf(hit) == control)
            {
                found.Add((control, area, order));
            }
        }

        return found;
    }

    // what the pointer presses: a selectable, or a held pad (steering buttons, pedals) that takes the press itself
    private static Component? ControlOf(GameObject go)
    {
        for (Transform? at = go.Transform; at is not null; at = at.Parent)
        {
            foreach (Component component in at.GameObject.Components)
            {
                if (component is Selectable or IPointerDownHandler)
                {
                    return component;
                }
            }
        }

        return null;
    }

    private static bool Usable(Component control) => control is Selectable selectable ? selectable.IsInteractable() : CanvasGroup.AllowsInteraction(control.GameObject);

    private static Rect? Visible(Rect rect, Rect? clip, Rect window)
    {
        Rect? inWindow = Intersect(rect, window);
        return clip is Rect c && inWindow is Rect w ? Intersect(w, c) : inWindow;
    }

    private static Rect? Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 - x0 > 1f && y1 - y0 > 1f ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static bool Overlap(Rect a, Rect b) => Intersect(a, b) is not null;

    private static bool InWindowPanel(Transform t, Rect window)
    {
        for (Transform? at = t; at is not null && at.GameObject.GetComponent<Canvas>() is null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Width * rect.ScreenRect.Height > 0.9f * window.Width * window.Height)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Related(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    // the object of a tutorial card or hint the graphic belongs to
    private static Transform? TutorialCard(Transform t)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            string name = at.GameObject.Name;
            if (name == "FpsDisplay")
            {
                return at;
            }

            // "Tutroial" is the brake prompt's own spelling
            // a card says something; a text-less halo only rings its button
            if ((name.Contains("Tutorial", StringComparison.Ordinal) || name.Contains("Tutroial", StringComparison.Ordinal)) && !name.Contains("Canvas", StringComparison.Ordinal)
                && at.GameObject.GetComponent<Selectable>() is null && at.GameObject.GetComponentInChildren<Text>(includeInactive: true) is not null)
            {
                return at;
            }
        }

        return null;
    }

    private static string PathOf(Transform t) => t.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() is null ? $"{PathOf(parent)}/{t.GameObject.Name}" : t.GameObject.Name;

    private static string Short(string value) => value.Length > 40 ? value[..40] + "…" : value;
}
