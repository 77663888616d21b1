using System.Numerics;

namespace Vorlix.Engine.Input;

/// <summary>
/// Input that tests and tools drive: set what is held and where the pointer is, then step a frame.
/// Presses and releases are seen as edges between two frames, exactly as with real devices.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<Key> _keys = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<char> _text = [];
    private readonly List<string> _dropped = [];
    private float _wheel;

    public Vector2 PointerPosition { get; set; }

    public bool IsButtonDown(PointerButton button) => _buttons[(int)button];

    public bool IsKeyDown(Key key) => _keys.Contains(key);

    public void SetButton(PointerButton button, bool down) => _buttons[(int)button] = down;

    public void SetKey(Key key, bool down)
    {
        if (down)
            _keys.Add(key);
        else
            _keys.Remove(key);
    }

    /// <summary>Moves the pointer and holds the primary button.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        _buttons[(int)PointerButton.Left] = true;
    }

    public void PointerUp() => _buttons[(int)PointerButton.Left] = false;

    public void AddWheel(float amount) => _wheel += amount;

    public void Type(string text) => _text.AddRange(text);

    /// <summary>Files dropped on the window, seen in the next frame.</summary>
    public void DropFiles(params string[] paths) => _dropped.AddRange(paths);

    public void TakeDroppedFiles(List<string> into)
    {
        into.AddRange(_dropped);
        _dropped.Clear();
    }

    public string ClipboardText { get; set; } = "";

    public float TakeWheel()
    {
        float wheel = _wheel;
        _wheel = 0f;
        return wheel;
    }

    public void TakeText(List<char> into)
    {
        into.AddRange(_text);
        _text.Clear();
    }

    public void Poll()
    {
    }
}
