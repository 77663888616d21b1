using Vorlix.Engine.Input;

namespace Vorlix.Engine.UI;

/// <summary>
/// A single line of text the player types while the field has the focus: characters are added at
/// the end, Backspace removes the last one (repeating while held), Enter raises <see cref="Submitted"/>.
/// <see cref="TextLabel"/> shows the text (its end stays in view), <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelaySeconds = 0.45f;
    private const float RepeatEverySeconds = 0.04f;
    private string _text = "";
    private float _backspaceHeld;
    private float _blink;

    public Label? TextLabel { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>Longest text accepted, in characters.</summary>
    public int CharacterLimit { get; set; } = 256;

    /// <summary>Raised whenever the text changes, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? "";
            if (text.Length > CharacterLimit)
                text = text[..CharacterLimit];
            if (text == _text)
                return;
            _text = text;
            UpdateLabels();
            ValueChanged?.Invoke(_text);
        }
    }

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
        var typed = input.Text;
        if (typed.Count > 0)
        {
            Span<char> buffer = stackalloc char[Math.Min(typed.Count, 64)];
            int n = 0;
            for (int i = 0; i < typed.Count && n < buffer.Length; i++)
            {
                if (!char.IsControl(typed[i]))
                    buffer[n++] = typed[i];
            }
            if (n > 0 && _text.Length < CharacterLimit)
                Text = string.Concat(_text, buffer[..Math.Min(n, CharacterLimit - _text.Length)]);
            _blink = 0f;
        }
        if (input.WasPressed(Key.Backspace))
        {
            RemoveLast();
            _backspaceHeld = 0f;
        }
        else if (input.IsDown(Key.Backspace))
        {
            float before = _backspaceHeld;
            _backspaceHeld += realSeconds;
            if (_backspaceHeld > RepeatDelaySeconds && (int)((_backspaceHeld - RepeatDelaySeconds) / RepeatEverySeconds) > (int)((before - RepeatDelaySeconds) / RepeatEverySeconds))
                RemoveLast();
        }
        _blink += realSeconds;
        ShowCaret(_blink % 1f < 0.55f);
    }

    internal void ShowCaret(bool visible)
    {
        if (TextLabel is { } label)
            label._showCaret = visible;
    }

    private void RemoveLast()
    {
        if (_text.Length > 0)
            Text = _text[..^1];
        _blink = 0f;
    }

    private void UpdateLabels()
    {
        if (TextLabel is { } label)
            label.Text = _text;
        Placeholder?.SceneObject.SetActive(_text.Length == 0);
    }
}
