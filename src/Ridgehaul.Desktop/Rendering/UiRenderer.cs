using System.Numerics;
using Raylib_cs;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Color = Ridgehaul.Platform.Core.Color;
using Image = Ridgehaul.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D frame: every enabled canvas in order, its active, enabled
/// graphics in hierarchy order, reference units scaled to window pixels. Images are plain or
/// rounded rects, or sprite textures (loaded on first draw), tinted and filled from the left;
/// texts use the bundled Lato faces with alignment, wrapping and a shadow or outline. Needs
/// an open window: without one, loading logs an error and drawing does nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const string RegularFace = "Fonts/Lato-Regular.ttf";
    private const string BoldFace = "Fonts/Lato-Bold.ttf";

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly List<CanvasItem> items = new();
    private readonly SpriteTextureCache textures = new();
    private UiFont? regular;
    private UiFont? bold;

    /// <summary>Loads both font faces from the Resources folder; call once after the window opened.</summary>
    public void Load(string resourcesRoot)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The UI renderer needs an open window; UI will not be drawn.");
            return;
        }

        int[] codepoints = Codepoints();
        regular = UiFont.Load(Path.Combine(resourcesRoot, RegularFace), codepoints);
        bold = UiFont.Load(Path.Combine(resourcesRoot, BoldFace), codepoints);
    }

    /// <summary>Draws every canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw()
    {
        if (regular is null)
        {
            return;
        }

        items.Clear();
        Canvas.CollectAllGraphics(items);
        for (int i = 0; i < items.Count; i++)
        {
            CanvasItem item = items[i];
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Alpha);
                    break;
                case Text text:
                    DrawText(text, item.Alpha);
                    break;
            }
        }

        items.Clear();
    }

    public void Dispose()
    {
        textures.Dispose();
        regular?.Dispose();
        bold?.Dispose();
        regular = null;
        bold = null;
    }

    // ASCII, Latin-1, Latin Extended-A, the Romanian commas, and the punctuation, currency and arrows UI text uses
    private static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x218, 0x21B);
        AddRange(list, 0x2013, 0x2014);
        AddRange(list, 0x2018, 0x201E);
        AddRange(list, 0x2190, 0x2193);
        list.AddRange([0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122]);
        return list.ToArray();

        static void AddRange(List<int> into, int first, int last)
        {
            for (int c = first; c <= last; c++)
            {
                into.Add(c);
            }
        }
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawImage(Image image, float groupAlpha)
    {
        RectTransform rt = image.RectTransform;
        Rect rect = rt.ScreenRect;
        float fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        RColor color = ColorConvert.ToRaylib(image.DrawColor(groupAlpha));
        if (rect.Width <= 0f || rect.Height <= 0f || fill <= 0f || color.A == 0)
        {
            return;
        }

        if (image.Sprite is Sprite sprite && textures.TryGet(sprite, out Texture2D texture))
        {
            if (image.PreserveAspect)
            {
                rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
            }

            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            var target = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
            return;
        }

        var filled = new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height);
        Vector2 pixelScale = rt.PixelScale;
        float radius = MathF.Min(image.CornerRadius * MathF.Min(pixelScale.X, pixelScale.Y), MathF.Min(filled.Width, filled.Height) * 0.5f);
        if (radius >= 0.5f)
        {
            // raylib's roundness is the radius over half the shorter side; 0 segments picks a smooth count
            Raylib.DrawRectangleRounded(ToRectangle(filled), radius * 2f / MathF.Min(filled.Width, filled.Height), 0, color);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRectangle(filled), color);
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }

        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }

    private void DrawText(Text text, float groupAlpha)
    {
        if (text.Value.Length == 0)
        {
            return;
        }

        UiFont face = text.Bold && bold is not null ? bold : regular!;
        TextLayout layout = text.GetLayout(face);
        RectTransform rt = text.RectTransform;
        Vector2 pixelScale = rt.PixelScale;
        float drawSize = face.DrawSize(text.FontSize) * pixelScale.Y;
        Color main = text.DrawColor(groupAlpha);
        if (drawSize < 1f || main.A <= 0f || layout.Lines.Count == 0)
        {
            return;
        }

        if (text.Effect != TextEffect.None)
        {
            Color effect = text.EffectColor;
            RColor effectColor = ColorConvert.ToRaylib(effect.WithAlpha(effect.A * main.A));
            var distance = new Vector2(text.EffectDistance.X * pixelScale.X, -text.EffectDistance.Y * pixelScale.Y);
            if (text.Effect == TextEffect.Shadow)
            {
                DrawLines(text, layout, face, drawSize, distance, effectColor);
            }
            else
            {
                Vector2 thickness = Vector2.Abs(distance);
                foreach (Vector2 direction in OutlineDirections)
                {
                    DrawLines(text, layout, face, drawSize, direction * thickness, effectColor);
                }
            }
        }

        DrawLines(text, layout, face, drawSize, Vector2.Zero, ColorConvert.ToRaylib(main));
    }

    private static void DrawLines(Text text, TextLayout layout, UiFont face, float drawSize, Vector2 offset, RColor color)
    {
        RectTransform rt = text.RectTransform;
        Rect rect = rt.ScreenRect;
        Vector2 pixelScale = rt.PixelScale;
        Vector2 size = rt.Size;
        string source = layout.Source;

        // the glyph box (ascent to descent) sits in the middle of each line box
        float glyphTop = (layout.LineHeight - face.DrawSize(text.FontSize)) * 0.5f;
        for (int line = 0; line < layout.Lines.Count; line++)
        {
            TextLine range = layout.Lines[line];
            Vector2 origin = layout.LineOrigin(line, text.Alignment, size);
            float x = MathF.Round(rect.X + origin.X * pixelScale.X + offset.X);
            float y = MathF.Round(rect.Y + (origin.Y + glyphTop) * pixelScale.Y + offset.Y);
            int end = range.Start + range.Length;
            int i = range.Start;
            while (i < end)
            {
                int units = TextLayout.UnitsAt(source, i, out int codepoint);
                if (codepoint is not (' ' or '\r' or '\t'))
                {
                    Raylib.DrawTextCodepoint(face.Font, codepoint, new Vector2(x, y), drawSize, color);
                }

                if (codepoint != '\r')
                {
                    x += face.Advance(codepoint, text.FontSize) * pixelScale.X;
                }

                i += units;
            }
        }
    }
}
