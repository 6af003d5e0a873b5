using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Keeps a tutorial card where it can be read without hiding the job: the free spot nearest its
/// arrow that is inside the window, clear of every HUD element that shows, of the middle of the
/// view (<see cref="HudAreas.ViewCentre"/>) and of the other cards up. Looked at again when the
/// card shows, when the window changes and when the HUD changes under it.
/// </summary>
public sealed class PromptPlacement : Component
{
    /// <summary>Window pixels kept between the card and anything it must not cover.</summary>
    private const float Margin = 10f;

    /// <summary>Seconds between looks while the card is up.</summary>
    private const float LookEvery = 0.25f;

    /// <summary>The HUD canvas whose elements the card keeps clear of.</summary>
    public Transform? hud;

    /// <summary>The card that moves.</summary>
    public RectTransform? card;

    /// <summary>The arrow at the control the card teaches; it stays by its control.</summary>
    public RectTransform? arrow;

    private readonly List<Rect> areas = new();
    private readonly List<float> xs = new();
    private readonly List<float> ys = new();
    private float nextLook;
    private Vector2 placedFor;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        bool resized = placedFor != new Vector2(Screen.Width, Screen.Height);
        if (!resized && Time.UnscaledTotalTime < nextLook)
        {
            return;
        }

        nextLook = Time.UnscaledTotalTime + LookEvery;
        if (hud is not null)
        {
            HudAreas.Collect(hud, areas);
        }

        if (resized || card is null || !Clear(card.ScreenRect))
        {
            Place();
        }
    }

    /// <summary>Moves the card to the nearest clear spot; where there is none it stays and a line says so.</summary>
    public void Place()
    {
        placedFor = new Vector2(Screen.Width, Screen.Height);
        if (card is null || hud is null)
        {
            return;
        }

        HudAreas.Collect(hud, areas);
        Rect now = card.ScreenRect;
        Vector2 near = arrow?.ScreenRect.Center ?? now.Center;
        Vector2 half = now.Size * 0.5f;
        Candidates(xs, half.X, Screen.Width, a => a.X, a => a.XMax);
        Candidates(ys, half.Y, Screen.Height, a => a.Y, a => a.YMax);
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (float y in ys)
        {
            foreach (float x in xs)
            {
                var centre = new Vector2(x, y);
                float distance = Vector2.DistanceSquared(centre, near);
                if (distance < bestDistance && Clear(new Rect(x - half.X, y - half.Y, now.Width, now.Height)))
                {
                    best = centre;
                    bestDistance = distance;
                }
            }
        }

        if (best is not Vector2 spot)
        {
            Log.Warning($"PromptPlacement: no clear spot for '{GameObject.Name}' at {Screen.Width}x{Screen.Height}; it stays where it is.");
            return;
        }

        float scale = card.PixelScale.X;
        Vector2 move = spot - now.Center;
        card.AnchoredPosition += new Vector2(move.X / scale, -move.Y / scale);
    }

    // centres along one axis: a grid over the window, and every place where the card's edge meets an obstacle's, so a narrow gap is found too
    private void Candidates(List<float> into, float half, float extent, Func<Rect, float> low, Func<Rect, float> high)
    {
        into.Clear();
        float step = MathF.Max(8f, MathF.Min(Screen.Width, Screen.Height) / 60f);
        for (float at = half + Margin; at <= extent - half - Margin; at += step)
        {
            into.Add(at);
        }

        into.Add(extent - half - Margin);
        Flush(into, HudAreas.ViewCentre, half, extent, low, high);
        if (arrow is not null)
        {
            Flush(into, arrow.ScreenRect, half, extent, low, high);
        }

        foreach (Rect area in areas)
        {
            Flush(into, area, half, extent, low, high);
        }
    }

    private static void Flush(List<float> into, Rect area, float half, float extent, Func<Rect, float> low, Func<Rect, float> high)
    {
        float before = low(area) - Margin - half - 0.5f, after = high(area) + Margin + half + 0.5f;
        if (before >= half)
        {
            into.Add(before);
        }

        if (after <= extent - half)
        {
            into.Add(after);
        }
    }

    private bool Clear(Rect rect)
    {
        if (rect.X < 0f || rect.Y < 0f || rect.XMax > Screen.Width || rect.YMax > Screen.Height)
        {
            return false;
        }

        var padded = new Rect(rect.X - Margin, rect.Y - Margin, rect.Width + 2f * Margin, rect.Height + 2f * Margin);
        if (HudAreas.Overlaps(padded, areas) || HudAreas.Overlap(padded, HudAreas.ViewCentre) || (arrow is not null && HudAreas.Overlap(padded, arrow.ScreenRect)))
        {
            return false;
        }

        // the cards shown before this one keep their places
        Transform? holder = Transform.Parent;
        for (int i = 0; holder is not null && i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject is { ActiveSelf: true } other && other != GameObject
                && other.GetComponent<PromptPlacement>() is { card: { } otherCard } && HudAreas.Overlap(padded, otherCard.ScreenRect))
            {
                return false;
            }
        }

        return true;
    }
}
