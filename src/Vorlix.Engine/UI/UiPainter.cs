/*
 * Paint walks the interface's elements in list order, so later ones cover earlier ones, and hands
 * each enabled Image or Label to its own drawing path. Positions and clips come ready from the
 * layout as window pixels, while sizes set on components are scaled by the element's pixels per
 * unit. A label's line breaks are kept on the label itself and rebuilt when its text, size or box
 * no longer matches. Both paths share one current scissor, which has to be changed through
 * SetScissor so that the stored clip and Raylib's state agree.
 */
using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.UI;

/// <summary>
/// Draws laid-out interface elements into the Raylib window: panels, sprites and text, clipped by
/// the masks of scroll strips. Edges are snapped to whole pixels and text is drawn glyph by glyph
/// from an atlas made at the drawn size, so nothing is resampled.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>The shipped font, as an asset path without extension.</summary>
    public const string FontPath = "Fonts/Comfortaa-Bold";

    private static readonly Rgba _focusRing = new(1f, 0.78f, 0.2f);
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    /// <summary>
    /// The clip Raylib is under now; Everything means that no scissor mode is open.
    /// </summary>
    private PixelRect _scissor = PixelRect.Everything;

    public UiPainter(ResourceStore resources, TextureCache textures)
    {
        _textures = textures;
        // The font cache is created here and so is disposed here, while the texture cache is
        // passed in and left to its owner.
        _fonts = new FontCache(resources, FontPath);
    }

    internal void Paint(UiSystem ui)
    {
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var rt = elements[i];
            if (!rt.IsAlive)
                continue;
            SetScissor(rt._clip);
            var components = rt.SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Image { Enabled: true } image)
                    DrawImage(image, rt._placementPixels, rt._placement.PixelsPerUnit);
                else if (components[c] is Label { Enabled: true } label)
                    DrawLabel(label, rt._placementPixels, rt._placement.PixelsPerUnit, rt._clip);
            }
        }
        // The ring comes after all elements and with the clip lifted, so neither a neighbour nor a
        // scroll mask can cut it off.
        if (ui.IsFocusVisible && ui.Selected?.Rect is { IsAlive: true } focused)
        {
            SetScissor(PixelRect.Everything);
            float ppu = focused._placement.PixelsPerUnit;
            float radius = (focused.GetComponent<Image>()?.CornerRadius ?? 0f) * ppu;
            var r = focused._placementPixels;
            // The ring grows by exactly its own thickness, so its inner edge meets the element's
            // edge: 6 pixels at 2 pixels per unit, and never under 2.
            float grow = MathF.Max(2f, 3f * ppu);
            DrawRoundedOutline(new PixelRect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow), radius + grow, MathF.Max(2f, 3f * ppu), _focusRing);
        }
        SetScissor(PixelRect.Everything);
        // Hands the batch to the GPU now, so a screenshot read before the frame is shown has it all.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawImage(Image image, PixelRect rect, float ppu)
    {
        var color = image.DrawColor;
        // Cutting the rectangle here makes the shadow and border follow the filled part too.
        if (image.FillAmount < 1f)
            rect = rect with { Width = rect.Width * image.FillAmount };
        // An amount of 0 ends here, which keeps DrawSprite from dividing by a zero FillAmount.
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        float radius = image.CornerRadius * ppu;
        if (image.ShadowOffset != Vector2.Zero && image.ShadowColor.A > 0f)
        {
            // Offsets count upward as positive while window pixels count downward, hence the
            // subtracted Y. The shadow's alpha is multiplied by the image's, so both fade
            // together.
            var shadow = rect with { X = rect.X + image.ShadowOffset.X * ppu, Y = rect.Y - image.ShadowOffset.Y * ppu };
            FillRounded(shadow, radius, image.ShadowColor.WithAlpha(image.ShadowColor.A * color.A));
        }
        if (image.Sprite is { } sprite)
            DrawSprite(sprite, image, rect, color);
        else if (color.A > 0f)
            FillRounded(rect, radius, color);
        float border = image.BorderWidth * ppu;
        if (border > 0f && image.BorderColor.A > 0f)
            DrawRoundedOutline(rect, radius, border, image.BorderColor * image.Tint);
    }

    private void DrawSprite(Sprite sprite, Image image, PixelRect rect, Rgba color)
    {
        var texture = _textures.Get(sprite.Texture);
        // The source is cut by the same fraction as the target, so a partial fill uncovers the
        // sprite from the left instead of squeezing it.
        var source = new Rectangle(sprite.Position.X, sprite.Position.Y, sprite.Size.X * image.FillAmount, sprite.Size.Y);
        if (image.PreserveAspect && sprite.Size.X > 0f && sprite.Size.Y > 0f)
        {
            // The smaller ratio wins, so the sprite fits both ways: 100 by 50 in a 200 by 200
            // rectangle gets min(2, 4) = 2, is drawn 200 by 100 and sits 50 pixels down.
            float fit = MathF.Min(rect.Width / (sprite.Size.X * image.FillAmount), rect.Height / sprite.Size.Y);
            float w = sprite.Size.X * image.FillAmount * fit;
            float h = sprite.Size.Y * fit;
            rect = new PixelRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        Raylib.DrawTexturePro(texture, source, Snap(rect), Vector2.Zero, 0f, RaylibConvert.ToRaylib(color));
    }

    private void DrawLabel(Label label, PixelRect box, float ppu, PixelRect clip)
    {
        var text = label.Chars;
        if (text.Length == 0 && !label._showCaret)
            return;
        int requested = FontCache.Quantize((int)MathF.Round(label.FontSize * ppu));
        if (requested < 2)
            return;
        var lines = label._lines;
        // Packs the three layout switches into one number for the cache check; wrapping with
        // shrinking gives 3.
        int flags = (label.Wrap ? 1 : 0) | (label.ShrinkToFit ? 2 : 0) | (label._keepEndVisible ? 4 : 0);
        if (!lines.IsCurrent(label, requested, box.Width, box.Height, flags))
            Layout(label, text, requested, box, flags);
        // Uses the size the layout settled on, which may be smaller than requested.
        var atlas = _fonts.Get(lines.Pixels);
        float lineHeight = lines.Pixels * label.LineSpacing;
        // The last line adds its glyph height without spacing: three lines at 20 pixels and
        // spacing 1.2 take 2 * 24 + 20 = 68.
        float blockHeight = (lines.Lines.Count - 1) * lineHeight + lines.Pixels;
        // The alignment's number holds row and column: 5 / 3 = 1 is the middle row, and 5 % 3 = 2
        // is the right column.
        int anchor = (int)label.Alignment;
        float top = (anchor / 3) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Bottom - blockHeight,
        };
        bool clipToBox = label._keepEndVisible && lines.MaxWidth() > box.Width;
        if (clipToBox)
            SetScissor(clip.Intersect(box));
        var shadow = new Vector2(label.ShadowOffset.X * ppu, -label.ShadowOffset.Y * ppu);
        if (shadow != Vector2.Zero && label.ShadowColor.A > 0f)
            DrawLines(label, text, atlas, box, top, lineHeight, shadow, label.ShadowColor, anchor, clipToBox);
        if (label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            // The outline is eight copies of the text, 45 degrees apart, drawn first so that the
            // text covers their middle. Offsets are whole pixels: a width of 2 gives (1, 1) on the
            // diagonal.
            float w = MathF.Max(1f, MathF.Round(label.OutlineWidth * ppu));
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4f;
                var offset = new Vector2(MathF.Round(MathF.Cos(angle) * w), MathF.Round(MathF.Sin(angle) * w));
                DrawLines(label, text, atlas, box, top, lineHeight, offset, label.OutlineColor, anchor, clipToBox);
            }
        }
        // The caret is taken from this pass because the shadow and outline passes return positions
        // moved by their offsets.
        float caretX = DrawLines(label, text, atlas, box, top, lineHeight, Vector2.Zero, label.Color, anchor, clipToBox);
        if (label._showCaret)
        {
            float caretTop = top + (lines.Lines.Count - 1) * lineHeight;
            Raylib.DrawRectangleRec(Snap(new PixelRect(caretX + 1f, caretTop, MathF.Max(2f, lines.Pixels / 14f), lines.Pixels)), RaylibConvert.ToRaylib(label.Color));
        }
        // Paint sets the clip once per element, so it must be put back for the components that
        // follow.
        if (clipToBox)
            SetScissor(clip);
    }

    private void Layout(Label label, ReadOnlySpan<char> text, int requested, PixelRect box, int flags)
    {
        var lines = label._lines;
        bool wrap = label.Wrap && !label._keepEndVisible;
        var atlas = _fonts.Get(requested);
        lines.Break(text, atlas, 1f, wrap, box.Width);
        int pixels = requested;
        if (label.ShrinkToFit)
        {
            // The floor is a third of the requested size but at least 8: 60 stops at 20, 18 at 8.
            // Text may still overflow there.
            int smallest = Math.Max(8, requested / 3);
            while (pixels > smallest && !Fits(lines, pixels, label.LineSpacing, box))
            {
                // Trial sizes scale the requested atlas's advances, which avoids fetching an atlas
                // for each. The loop relies on Quantize returning a smaller size each time.
                pixels = FontCache.Quantize(pixels - 1);
                lines.Break(text, atlas, pixels / (float)requested, wrap, box.Width);
            }
            // Breaks again with the chosen size's own advances, since those are what DrawLines
            // steps by.
            if (pixels != requested)
                lines.Break(text, _fonts.Get(pixels), 1f, wrap, box.Width);
        }
        // The key keeps the requested size, not the shrunk one, so the next frame's check matches.
        lines.Remember(label, requested, box.Width, box.Height, flags, pixels);
    }

    private static bool Fits(TextLines lines, int pixels, float lineSpacing, PixelRect box) =>
        lines.MaxWidth() <= box.Width + 0.5f && (lines.Lines.Count - 1) * pixels * lineSpacing + pixels <= box.Height + 0.5f;

    // Draws every line once at an offset; returns where the caret goes on the last line.
    private static float DrawLines(Label label, ReadOnlySpan<char> text, FontAtlas atlas, PixelRect box, float top, float lineHeight, Vector2 offset, Rgba color, int anchor, bool endInView)
    {
        var tint = RaylibConvert.ToRaylib(color);
        var lines = label._lines.Lines;
        float caret = box.X;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = (anchor % 3) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) * 0.5f,
                _ => box.Right - line.Width,
            };
            // The caret belongs to the last line and is held to its length: with a start of 10 and
            // length 5, index 12 gives 2 and index 20 gives 5.
            int caretAt = i == lines.Count - 1 ? Math.Min(label._caretIndex - line.Start, line.Length) : -1;
            if (endInView)
            {
                // The end in view, unless that hides the caret: then the caret at the left edge.
                x = box.Right - line.Width;
                float toCaret = Advance(atlas, text, line.Start, Math.Max(0, caretAt));
                x = MathF.Max(x, box.X - toCaret);
            }
            float y = MathF.Round(top + i * lineHeight + offset.Y);
            x += offset.X;
            for (int k = 0; k < line.Length; k++)
            {
                if (k == caretAt)
                    caret = x;
                char c = text[line.Start + k];
                if (c != ' ' && c != '\t')
                    Raylib.DrawTextCodepoint(atlas.Font, c, new Vector2(MathF.Round(x), y), atlas.Pixels, tint);
                // x keeps its fraction and is rounded per glyph when drawn, so rounding errors
                // don't add up along the line.
                x += atlas.Advance(c);
            }
            if (caretAt >= line.Length || caretAt < 0)
                caret = x;
        }
        return caret;
    }

    private static float Advance(FontAtlas atlas, ReadOnlySpan<char> text, int start, int count)
    {
        float width = 0f;
        for (int k = 0; k < count; k++)
            width += atlas.Advance(text[start + k]);
        return width;
    }

    private static void FillRounded(PixelRect rect, float radius, Rgba color)
    {
        var r = Snap(rect);
        var c = RaylibConvert.ToRaylib(color);
        // Raylib takes roundness as a fraction of half the shorter side: radius 10 on 100 by 40
        // gives 2 * 10 / 40 = 0.5.
        float shortest = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shortest <= 1f)
            Raylib.DrawRectangleRec(r, c);
        else
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortest), Segments(radius), c);
    }

    private static void DrawRoundedOutline(PixelRect rect, float radius, float width, Rgba color)
    {
        // Raylib draws the line outside the rectangle, so the rectangle shrinks by the line width first.
        var inner = Snap(new PixelRect(rect.X + width, rect.Y + width, rect.Width - 2 * width, rect.Height - 2 * width));
        if (inner.Width <= 0f || inner.Height <= 0f)
            return;
        // The line's width is added outside this radius, so the outer corner comes back to the one
        // asked for: 12 with width 2 is 10 inside.
        float innerRadius = MathF.Max(0f, radius - width);
        float shortest = MathF.Min(inner.Width, inner.Height);
        float roundness = innerRadius < 0.5f ? 0f : MathF.Min(1f, 2f * innerRadius / shortest);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, Segments(radius), width, RaylibConvert.ToRaylib(color));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 24);

    private static Rectangle Snap(PixelRect r)
    {
        // Rounds the edges, not the size, so rectangles sharing an edge still meet: from 10.4 to
        // 20.8 becomes 10 to 21, and a neighbour starting at 20.8 starts at 21.
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Rectangle(x0, y0, MathF.Round(r.Right) - x0, MathF.Round(r.Bottom) - y0);
    }

    private void SetScissor(PixelRect clip)
    {
        if (clip == _scissor)
            return;
        // The old region is closed before another opens, as Raylib holds one scissor region at a
        // time rather than a stack.
        if (_scissor != PixelRect.Everything)
            Raylib.EndScissorMode();
        _scissor = clip;
        if (clip != PixelRect.Everything)
        {
            int x0 = (int)MathF.Round(clip.X), y0 = (int)MathF.Round(clip.Y);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Round(clip.Right) - x0), Math.Max(0, (int)MathF.Round(clip.Bottom) - y0));
        }
    }

    public void Dispose() => _fonts.Dispose();
}
