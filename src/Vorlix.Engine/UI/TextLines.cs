namespace Vorlix.Engine.UI;

/// <summary>Widths of glyphs at one pixel size of a font.</summary>
internal interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a character in pixels, spacing included.</summary>
    float Advance(char c);
}

/// <summary>One laid-out line: a range of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// The lines of a label, broken at line breaks and (when wrapping) between words, kept until the
/// text, the size or the width changes so that drawing a label does not lay it out every frame.
/// </summary>
internal sealed class TextLines
{
    private readonly List<TextLine> _lines = [];
    private Label? _label;
    private int _version;
    private int _requestedPixels;
    private float _boxWidth;
    private float _boxHeight;
    private int _flags;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Pixel size the lines were laid out for (smaller than asked when shrunk to fit).</summary>
    public int Pixels { get; private set; }

    public bool IsCurrent(Label label, int requestedPixels, float boxWidth, float boxHeight, int flags) =>
        label == _label && label.Version == _version && requestedPixels == _requestedPixels && boxWidth == _boxWidth && boxHeight == _boxHeight && flags == _flags;

    public void Remember(Label label, int requestedPixels, float boxWidth, float boxHeight, int flags, int pixels)
    {
        _label = label;
        _version = label.Version;
        _requestedPixels = requestedPixels;
        _boxWidth = boxWidth;
        _boxHeight = boxHeight;
        _flags = flags;
        Pixels = pixels;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> pixels when wrapping.</summary>
    public void Break(ReadOnlySpan<char> text, IGlyphMetrics metrics, float scale, bool wrap, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                _lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = metrics.Advance(c) * scale;
            if (wrap && width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace > lineStart)
                {
                    _lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    width -= widthAtSpace + metrics.Advance(' ') * scale;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    _lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        _lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }

    /// <summary>The widest line in pixels.</summary>
    public float MaxWidth()
    {
        float max = 0f;
        for (int i = 0; i < _lines.Count; i++)
            max = MathF.Max(max, _lines[i].Width);
        return max;
    }
}
