using Vorlix.Engine.Input;

namespace Vorlix.Engine.UI;

/// <summary>
/// A single line of text the player types while the field has the focus: characters go in at the
/// caret, Left, Right, Home and End move it, Backspace and Delete remove a character (repeating
/// while held), Ctrl+V pastes the clipboard's first line, Enter raises <see cref="Submitted"/>.
/// <see cref="TextLabel"/> shows the text (the caret stays in view), <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelaySeconds = 0.45f;
    private const float RepeatEverySeconds = 0.04f;
    private static readonly Key[] _repeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    private string _text = "";
    private int _caret;
    private Key _heldKey;
    private float _held;
    private float _blink;

    public Label? TextLabel { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>Longest text accepted, in characters.</summary>
    public int CharacterLimit { get; set; } = 256;

    /// <summary>Raised whenever the text changes, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text; set by code, the caret goes to its end.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? "", int.MaxValue);
    }

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition => _caret;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (TextLabel is { } label)
            label._keepEndVisible = true;
        UpdateLabels();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ShowCaret(false);
    }

    internal override void PointerDown(System.Numerics.Vector2 pointer) => _blink = 0f;

    internal override void Submit() => Submitted?.Invoke(_text);

    // Arrow keys stay with the field so they do not scroll a strip behind it.
    internal override bool Navigate(int dx, int dy) => true;

    internal override void FocusedFrame(InputState input, float realSeconds)
    {
        if (!Interactable)
        {
            ShowCaret(false);
            return;
        }
        if (input.Text.Count > 0)
            Insert(input.Text);
        if (input.ControlDown && input.WasPressed(Key.V))
            Insert(FirstLine(input.Backend.ClipboardText));
        if (input.WasPressed(Key.Home))
            MoveCaret(0);
        if (input.WasPressed(Key.End))
            MoveCaret(_text.Length);
        foreach (var key in _repeatingKeys)
        {
            if (input.WasPressed(key))
            {
                _heldKey = key;
                _held = 0f;
                Edit(key);
            }
            else if (key == _heldKey && input.IsDown(key))
            {
                float before = _held;
                _held += realSeconds;
                if (_held > RepeatDelaySeconds && (int)((_held - RepeatDelaySeconds) / RepeatEverySeconds) > (int)((before - RepeatDelaySeconds) / RepeatEverySeconds))
                    Edit(key);
            }
        }
        _blink += realSeconds;
        ShowCaret(_blink % 1f < 0.55f);
    }

    internal void ShowCaret(bool visible)
    {
        if (TextLabel is { } label)
            label._showCaret = visible;
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                SetText(_text.Remove(_caret - 1, 1), _caret - 1);
                break;
            case Key.Delete when _caret < _text.Length:
                SetText(_text.Remove(_caret, 1), _caret);
                break;
            case Key.Left:
                MoveCaret(_caret - 1);
                break;
            case Key.Right:
                MoveCaret(_caret + 1);
                break;
        }
        _blink = 0f;
    }

    /// <summary>Puts the printable ones of <paramref name="chars"/> in at the caret, as many as the limit leaves room for.</summary>
    private void Insert(IEnumerable<char> chars)
    {
        var added = string.Concat(chars.Where(c => !char.IsControl(c)));
        int room = CharacterLimit - _text.Length;
        if (added.Length == 0 || room <= 0)
            return;
        added = added[..Math.Min(added.Length, room)];
        SetText(string.Concat(_text.AsSpan(0, _caret), added, _text.AsSpan(_caret)), _caret + added.Length);
    }

    /// <summary>A path pasted with its line break stays one line.</summary>
    private static string FirstLine(string clipboard)
    {
        int end = clipboard.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? clipboard : clipboard[..end];
    }

    private void SetText(string text, int caret)
    {
        if (text.Length > CharacterLimit)
            text = text[..CharacterLimit];
        bool changed = text != _text;
        _text = text;
        MoveCaret(caret);
        if (!changed)
            return;
        UpdateLabels();
        ValueChanged?.Invoke(_text);
    }

    private void MoveCaret(int caret)
    {
        _caret = Math.Clamp(caret, 0, _text.Length);
        if (TextLabel is { } label)
            label._caretIndex = _caret;
        _blink = 0f;
    }

    private void UpdateLabels()
    {
        if (TextLabel is { } label)
            label.Text = _text;
        Placeholder?.SceneObject.SetActive(_text.Length == 0);
    }
}
