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
/// texts use the bundled Lato faces with alignment, wrapping and a shadow or outline; tick
/// marks are two strokes; polylines are strokes with round joints. A turned element is drawn
/// in its unturned layout under a turn of the drawing matrix. Graphics under a mask are scissored to it (and skipped when wholly
/// outside). An input field's text is clipped to its rect and scrolled, with the selection
/// behind it and the blinking caret; its placeholder is drawn at half opacity. Needs an open
/// window: without one, loading logs an error and drawing does nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    // the tick's corners as fractions of its rect, y down
    private static readonly Vector2 TickStart = new(0.16f, 0.52f);
    private static readonly Vector2 TickCorner = new(0.40f, 0.76f);
    private static readonly Vector2 TickEnd = new(0.86f, 0.24f);

    private readonly List<CanvasItem> items = new();
    private readonly SpriteTextureCache textures = new();
    private readonly BackdropCache backdrops = new();
    private readonly Func<string, int, int, bool> opaquePicture;
    private readonly List<Sprite> loadedSprites = new();
    private int uploadedSpriteCount;
    private UiFont? regular;
    private UiFont? bold;
    private Rect? scissor;
    private RColor? lastCover;
    private uint shapesTexture;
    private uint batchTexture;
    private int draws;
    private int firstDrawn;
    private bool prepared;

    /// <summary>
    /// True when this frame's UI has an opaque layer over the whole window (a full-screen ad,
    /// the loading screen): nothing under it shows, so the 3D pass can be left out. Set by <see cref="Prepare"/>.
    /// </summary>
    public bool CoversWindow { get; private set; }

    /// <summary>Draw calls the last frame's UI made raylib submit, counted where its batch breaks.</summary>
    public int Draws { get; private set; }

    public UiRenderer() => opaquePicture = backdrops.IsOpaque;

    /// <summary>Loads both font faces, measured with the installed <see cref="FontMetrics"/>; call once after the window opened.</summary>
    public void Load(string regularPath, string boldPath)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The UI renderer needs an open window; UI will not be drawn.");
            return;
        }

        (regular, bold) = UiFont.LoadPair(regularPath, FontMetrics.Regular, boldPath, FontMetrics.Bold);
        shapesTexture = Rlgl.GetTextureIdDefault();
        if (regular.WhiteTexels.Width > 0)
        {
            Raylib.SetShapesTexture(regular.Font.Texture, regular.WhiteTexels);
            shapesTexture = regular.Font.Texture.Id;
        }
    }

    /// <summary>
    /// Gathers this frame's graphics and finds the topmost opaque layer over the whole window;
    /// call before the 3D pass, after the game's frame. <see cref="Draw"/> calls it when it was not.
    /// </summary>
    public void Prepare()
    {
        items.Clear();
        firstDrawn = 0;
        CoversWindow = false;
        prepared = true;
        if (regular is null)
        {
            return;
        }

        Canvas.CollectAllGraphics(items);
        int cover = WindowCover.Topmost(items, new Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), opaquePicture);
        CoversWindow = cover >= 0;
        firstDrawn = Math.Max(0, cover);
    }

    /// <summary>Draws every canvas from the topmost layer that hides the window; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw()
    {
        if (!prepared)
        {
            Prepare();
        }

        prepared = false;
        if (regular is null)
        {
            return;
        }

        draws = 0;
        batchTexture = 0;
        UploadLoadedSprites();
        for (int i = firstDrawn; i < items.Count; i++)
        {
            CanvasItem item = items[i];
            RectTransform rt = item.Graphic.RectTransform;
            if (item.Clip is Rect clip && !Overlaps(clip, rt.DrawnBounds))
            {
                continue;
            }

            SetScissor(item.Clip);

            // the vertices go through the matrix as they are batched, so no flush is needed
            bool turned = rt.IsTurned;
            if (turned)
            {
                Vector2 shift = rt.DrawnShift;
                Rlgl.PushMatrix();
                Rlgl.Translatef(shift.X, shift.Y, 0f);
                Rlgl.Rotatef(-rt.DrawnRotation, 0f, 0f, 1f);
            }

            switch (item.Graphic)
            {
                case Image image:
                    if (DrawImage(image, item.Alpha, i))
                    {
                        // the plain shade over the picture went in with it
                        i++;
                    }

                    break;
                case Text { InputField: { IsDestroyed: false } field } text:
                    DrawFieldText(text, field, item);
                    break;
                case Text text:
                    DrawText(text, item.Alpha);
                    break;
                case TickMark tick:
                    Batched(shapesTexture);
                    DrawTick(tick, item.Alpha);
                    break;
                case Polyline line:
                    Batched(shapesTexture);
                    PolylineDrawer.Draw(line, item.Alpha);
                    break;
            }

            if (turned)
            {
                Rlgl.PopMatrix();
            }
        }

        SetScissor(null);
        items.Clear();
        DrawFocusRing();
        Draws = draws;
    }

    // raylib's batch starts a new draw call when the texture changes (every UI draw is quads)
    private void Batched(uint texture)
    {
        if (texture != batchTexture)
        {
            batchTexture = texture;
            draws++;
        }
    }

    // a scene builds its screens (shown or not) when it loads: their pictures are decoded on
    // worker threads from then on and go up a few a frame, so neither the load's frame nor the
    // first frame of a screen opened later pays for all of them (one drawn at once is waited for)
    private void UploadLoadedSprites()
    {
        int count = Resources.LoadedSpriteCount;
        if (count != uploadedSpriteCount)
        {
            uploadedSpriteCount = count;
            Resources.CopyLoadedSprites(loadedSprites);
            foreach (Sprite sprite in loadedSprites)
            {
                if (sprite.FilePath is null)
                {
                    // pixels made in code: nothing to decode, up at once
                    textures.TryGet(sprite, out _);
                }
                else if (!BackdropCache.IsBackdrop(sprite.Width, sprite.Height))
                {
                    // a full-screen picture is drawn from its copy at the drawn size: its full-size
                    // texture (megapixels to upload in one frame) is only made if it is turned
                    textures.Prefetch(sprite);
                }
            }

            loadedSprites.Clear();
        }

        textures.UploadDecoded();
    }

    // the keyboard focus: a bright ring just outside the focused button
    private void DrawFocusRing()
    {
        if (!FocusNavigator.TryGetRing(out Rect rect))
        {
            return;
        }

        Batched(shapesTexture);
        const float pad = 6f;
        var ring = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + pad * 2f, rect.Height + pad * 2f);
        float roundness = MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, 5f, new RColor(255, 210, 90, 255));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(ring.X - 3f, ring.Y - 3f, ring.Width + 6f, ring.Height + 6f), roundness, 8, 2f, new RColor(20, 26, 51, 200));
    }

    public void Dispose()
    {
        textures.Dispose();
        backdrops.Dispose();
        if (regular is not null && Raylib.IsWindowReady())
        {
            // back to raylib's own white texel before the atlas goes
            Raylib.SetShapesTexture(default, default);
        }

        regular?.Dispose();
        bold?.Dispose();
        regular = null;
        bold = null;
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // scissor switches flush raylib's batch, so only switch when the clip really changes
    private void SetScissor(Rect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        scissor = clip;
        batchTexture = 0;
        if (clip is Rect r)
        {
            int x = (int)MathF.Floor(r.X);
            int y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void DrawTick(TickMark tick, float groupAlpha)
    {
        Rect rect = tick.RectTransform.ScreenRect;
        RColor color = ColorConvert.ToRaylib(tick.DrawColor(groupAlpha));
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        float thickness = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * tick.Thickness);
        Vector2 start = rect.Min + TickStart * rect.Size;
        Vector2 corner = rect.Min + TickCorner * rect.Size;
        Vector2 end = rect.Min + TickEnd * rect.Size;
        PolylineDrawer.Stroke(start, corner, thickness, color);
        PolylineDrawer.Stroke(corner, end, thickness, color);

        // rounds the joint so the two strokes meet without a notch
        Raylib.DrawCircleV(corner, thickness * 0.5f, color);
    }

    // an input field's text or placeholder: clipped to its own rect inside any mask above
    private void DrawFieldText(Text text, InputField field, CanvasItem item)
    {
        Rect rect = text.RectTransform.ScreenRect;
        SetScissor(item.Clip is Rect clip ? clip.Intersection(rect) : rect);
        if (text != field.TextComponent)
        {
            DrawText(text, item.Alpha * 0.5f);
            return;
        }

        UiFont face = text.Bold && bold is not null ? bold : regular!;
        Vector2 pixelScale = Vector2.Abs(text.RectTransform.PixelScale);
        float lineHeight = face.LineHeight(text.FontSize) * text.LineSpacing * pixelScale.Y;
        if (field.IsFocused && field.SelectionAnchorPosition != field.SelectionFocusPosition)
        {
            Vector2 from = field.GetCaretOrigin(Math.Min(field.SelectionAnchorPosition, field.SelectionFocusPosition));
            Vector2 to = field.GetCaretOrigin(Math.Max(field.SelectionAnchorPosition, field.SelectionFocusPosition));
            var highlight = new Rectangle(rect.X + from.X * pixelScale.X, rect.Y + from.Y * pixelScale.Y, (to.X - from.X) * pixelScale.X, lineHeight);
            Batched(shapesTexture);
            Raylib.DrawRectangleRec(highlight, ColorConvert.ToRaylib(WithGroupAlpha(field.SelectionColor, item.Alpha)));
        }

        Color main = text.DrawColor(item.Alpha);
        float drawSize = face.DrawSize(text.FontSize) * pixelScale.Y;
        if (text.Value.Length > 0 && drawSize >= 1f && main.A > 0f)
        {
            Batched(face.Font.Texture.Id);
            Vector2 origin = field.GetCaretOrigin(0);
            float glyphTop = (face.LineHeight(text.FontSize) * text.LineSpacing - face.DrawSize(text.FontSize)) * 0.5f;
            var start = new Vector2(rect.X + origin.X * pixelScale.X, rect.Y + (origin.Y + glyphTop) * pixelScale.Y);
            if (text.Effect != TextEffect.None)
            {
                Color effect = text.EffectColor;
                RColor effectColor = ColorConvert.ToRaylib(effect.WithAlpha(effect.A * main.A));
                var distance = new Vector2(text.EffectDistance.X * pixelScale.X, -text.EffectDistance.Y * pixelScale.Y);
                if (text.Effect == TextEffect.Shadow)
                {
                    DrawRun(text, face, start + distance, rect, drawSize, effectColor);
                }
                else
                {
                    Vector2 thickness = Vector2.Abs(distance);
                    foreach (Vector2 direction in OutlineDirections)
                    {
                        DrawRun(text, face, start + direction * thickness, rect, drawSize, effectColor);
                    }
                }
            }

            DrawRun(text, face, start, rect, drawSize, ColorConvert.ToRaylib(main));
        }

        if (field.IsCaretVisible)
        {
            Vector2 at = field.GetCaretOrigin(field.CaretPosition);
            var caret = new Rectangle(
                MathF.Round(rect.X + at.X * pixelScale.X),
                rect.Y + at.Y * pixelScale.Y,
                MathF.Max(1f, MathF.Round(field.CaretWidth * pixelScale.X)),
                lineHeight);
            Batched(shapesTexture);
            Raylib.DrawRectangleRec(caret, ColorConvert.ToRaylib(WithGroupAlpha(field.CaretColor, item.Alpha)));
        }
    }

    private static Color WithGroupAlpha(Color color, float groupAlpha) => color.WithAlpha(color.A * groupAlpha);

    // one line of a field's text from a pixel start, skipping glyphs left of the rect and stopping past its right edge
    private static void DrawRun(Text text, UiFont face, Vector2 start, Rect rect, float drawSize, RColor color)
    {
        string source = text.Value;
        float scaleX = MathF.Abs(text.RectTransform.PixelScale.X);
        float x = start.X;
        float y = MathF.Round(start.Y);
        int i = 0;
        while (i < source.Length && x < rect.XMax)
        {
            int units = TextLayout.UnitsAt(source, i, out int codepoint);
            float advance = face.Advance(codepoint, text.FontSize) * scaleX;
            if (codepoint != ' ' && x + advance > rect.X)
            {
                Raylib.DrawTextCodepoint(face.Font, codepoint, new Vector2(MathF.Round(x), y), drawSize, color);
            }

            x += advance;
            i += units;
        }
    }

    // the colour of a plain, square-cornered, untextured rect drawn right after item i over the
    // same rect, in the same clip and unturned (a screen's dimming shade over its picture)
    private RColor? PlainCoverAfter(int i, RectTransform under)
    {
        if (i + 1 >= items.Count || items[i + 1].Graphic is not Image cover || cover.Sprite is not null
            || items[i + 1].Clip != items[i].Clip || cover.Type == ImageType.Filled)
        {
            return null;
        }

        RectTransform rt = cover.RectTransform;
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
        if (rt.IsTurned || rt.ScreenRect != under.ScreenRect || cover.CornerRadius * MathF.Min(pixelScale.X, pixelScale.Y) >= 0.5f)
        {
            return null;
        }

        return ColorConvert.ToRaylib(cover.DrawColor(items[i + 1].Alpha));
    }

    // item i of the frame's list; true when the plain cover after it was drawn with it
    private bool DrawImage(Image image, float groupAlpha, int i)
    {
        RectTransform rt = image.RectTransform;
        Rect rect = rt.ScreenRect;
        float fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        RColor color = ColorConvert.ToRaylib(image.DrawColor(groupAlpha));
        if (rect.Width <= 0f || rect.Height <= 0f || fill <= 0f || color.A == 0)
        {
            return false;
        }

        if (image.Sprite is Sprite sprite)
        {
            Rect drawn = image.PreserveAspect ? FitAspect(rect, sprite.Width / (float)sprite.Height) : rect;

            // a full-screen picture goes out from its copy at the drawn size, so its full-size
            // texture is neither waited for nor uploaded for it; a negative scale mirrors a
            // sprite (a drop-down arrow flipped open)
            Vector2 mirror = rt.PixelScale;
            if (fill >= 1f && mirror.X > 0f && mirror.Y > 0f && !rt.IsTurned && sprite.FilePath is string path && BackdropCache.IsBackdrop(sprite.Width, sprite.Height))
            {
                // an opaque picture filling its rect with a shade over it: the shade is laid into
                // the copy once, instead of blending a second full-screen layer every frame; a
                // shade still changing (a fade) is drawn as usual until it holds still
                RColor? cover = PlainCoverAfter(i, rt);
                bool steady = cover is RColor shade && lastCover is RColor last && ColorConvert.Same(shade, last);
                lastCover = cover;
                bool bake = steady && cover!.Value.A > 0 && drawn == rect && color.A == 255;
                if (backdrops.TryGet(path, (int)MathF.Round(drawn.Width), (int)MathF.Round(drawn.Height), color, bake ? cover : null, out Texture2D backdrop, out bool shaded))
                {
                    Batched(backdrop.Id);

                    // the shaded copy has the tint laid in too
                    Raylib.DrawTexture(backdrop, (int)MathF.Round(drawn.X), (int)MathF.Round(drawn.Y), shaded ? RColor.White : color);
                    return shaded;
                }
            }

            if (textures.TryGet(sprite, out Texture2D texture))
            {
                var source = new Rectangle(0, 0, texture.Width * fill * MathF.Sign(mirror.X), texture.Height * MathF.Sign(mirror.Y));
                var target = new Rectangle(drawn.X, drawn.Y, drawn.Width * fill, drawn.Height);
                Batched(texture.Id);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
                return false;
            }
        }

        var filled = new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height);
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
        float radius = MathF.Min(image.CornerRadius * MathF.Min(pixelScale.X, pixelScale.Y), MathF.Min(filled.Width, filled.Height) * 0.5f);
        Batched(shapesTexture);
        if (radius >= 0.5f)
        {
            // raylib's roundness is the radius over half the shorter side; 0 segments picks a smooth count
            Raylib.DrawRectangleRounded(ToRectangle(filled), radius * 2f / MathF.Min(filled.Width, filled.Height), 0, color);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRectangle(filled), color);
        }

        return false;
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
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
        float drawSize = face.DrawSize(text.FontSize) * pixelScale.Y;
        Color main = text.DrawColor(groupAlpha);
        if (drawSize < 1f || main.A <= 0f || layout.Lines.Count == 0)
        {
            return;
        }

        Batched(face.Font.Texture.Id);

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
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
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
            int end = Math.Min(range.Start + range.Length, text.VisibleLength);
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
