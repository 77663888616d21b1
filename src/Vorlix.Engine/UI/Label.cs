using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>
/// A text label drawn with the shipped font inside its rectangle. The font is rasterised at the
/// pixel size the label is actually drawn at, so text stays crisp at every window size and scale.
/// </summary>
public sealed class Label : Component
{
    internal readonly TextLines _lines = new();

    // Set by an input field that edits this label.
    internal bool _showCaret;
    internal bool _keepEndVisible;
    /// <summary>Characters before the caret; at or past the end it stands after the text.</summary>
    internal int _caretIndex = int.MaxValue;

    private string _text = "";
    private char[] _chars = [];
    private int _length;
    private bool _inChars;

    /// <summary>The text; one written with <see cref="SetText"/> becomes a string only when read here.</summary>
    public string Text
    {
        get
        {
            if (_inChars)
            {
                _text = new string(_chars, 0, _length);
                _inChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_inChars && ReferenceEquals(value, _text))
                return;
            _text = value;
            _inChars = false;
            Version++;
        }
    }

    /// <summary>
    /// Writes the text from characters into a buffer the label keeps, for text that changes every
    /// frame (a running stopwatch): no string is made. The same characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
            return;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _inChars = true;
        Version++;
    }

    /// <summary>The characters drawn.</summary>
    internal ReadOnlySpan<char> Chars => _inChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Counts the changes of the text, so a laid-out text is known to be current.</summary>
    internal int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words to fit the rectangle's width; line breaks in the text always count.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font (down to a third) when the text would not fit the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Offset of a drop shadow in canvas units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Rgba ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Width of an outline around the glyphs in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Whether the label takes the pointer; off by default so presses reach the widget behind it.</summary>
    public bool RaycastTarget { get; set; }
}
