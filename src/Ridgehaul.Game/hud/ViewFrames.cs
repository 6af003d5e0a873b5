using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>Frames drawn round the small rear views, shown only while their view is.</summary>
public sealed class ViewFrames : Component
{
    /// <summary>The view whose rear views are framed (the cab).</summary>
    public GameObject? view;

    /// <summary>The frames, switched with the view.</summary>
    public GameObject[] frames = [];

    /// <summary>Adds a frame for each share of the window under the HUD canvas <paramref name="root"/>.</summary>
    public static ViewFrames Build(Transform root, GameObject view, Color color, params Rect01[] shares)
    {
        var holder = root.GameObject.AddComponent<ViewFrames>();
        holder.view = view;
        holder.frames = new GameObject[shares.Length];
        for (int i = 0; i < shares.Length; i++)
        {
            Rect01 s = shares[i];
            var go = new GameObject($"ViewFrame{i}");
            go.Transform.SetParent(root, worldPositionStays: false);
            var rect = go.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(s.X, 1f - s.Y - s.Height), new Vector2(s.X + s.Width, 1f - s.Y));
            rect.SizeDelta = Vector2.Zero;
            Edge(go.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), color);
            Edge(go.Transform, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), color);
            Edge(go.Transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), color);
            Edge(go.Transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), color);
            go.Transform.SetSiblingIndex(0);
            go.SetActive(false);
            holder.frames[i] = go;
        }

        return holder;
    }

    protected override void LateUpdate()
    {
        bool show = view is { ActiveInHierarchy: true };
        foreach (GameObject frame in frames)
        {
            if (frame.ActiveSelf != show)
            {
                frame.SetActive(show);
            }
        }
    }

    private static void Edge(Transform parent, string name, Vector2 min, Vector2 max, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(min, max);
        // stretched along its side, a fixed width across it
        const float thick = 7f;
        rect.SizeDelta = new Vector2(thick, thick);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
