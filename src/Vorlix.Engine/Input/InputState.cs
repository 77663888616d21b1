using System.Numerics;

namespace Vorlix.Engine.Input;

/// <summary>
/// The input of the current frame, polled once at its start: what is held, and what was pressed
/// or released since the previous frame. Interface widgets may claim the pointer; the world then
/// sees neither the press nor the release.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private static readonly Key[] _definedKeys = Array.FindAll(Enum.GetValues<Key>(), static k => k != Key.None);
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private readonly List<char> _text = [];
    private readonly List<string> _droppedFiles = [];
    private IInputBackend _backend;

    public InputState(IInputBackend backend) => _backend = backend;

    public IInputBackend Backend
    {
        get => _backend;
        set => _backend = value;
    }

    /// <summary>Named axes read from the keys ("Vertical", "Horizontal", "Jump", "Fire1"..."Fire3").</summary>
    public InputAxes Axes { get; } = InputAxes.CreateDefault();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> Text => _text;

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => _droppedFiles;

    /// <summary>True when an interface widget took this frame's pointer press (or the press now held).</summary>
    public bool PointerClaimedByInterface { get; set; }

    public bool IsDown(PointerButton button) => _buttons[(int)button];

    public bool WasPressed(PointerButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool WasReleased(PointerButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>True when the wheel of this frame turned over an interface element.</summary>
    public bool WheelClaimedByInterface { get; set; }

    /// <summary>True when an interface widget or strip used this frame's Enter, Space or arrow keys.</summary>
    public bool KeysClaimedByInterface { get; set; }

    /// <summary>The wheel of this frame when the interface did not take it, else 0.</summary>
    public float WorldWheel => WheelClaimedByInterface ? 0f : Wheel;

    /// <summary>Pressed this frame and not taken by the interface.</summary>
    public bool WorldPointerPressed => WasPressed(PointerButton.Left) && !PointerClaimedByInterface;

    public bool IsDown(Key key) => InRange(key) && _keys[(int)key];

    public bool WasPressed(Key key) => InRange(key) && _keys[(int)key] && !_previousKeys[(int)key];

    public bool WasReleased(Key key) => InRange(key) && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>The value of a named axis in [-1, 1] this frame.</summary>
    public float GetAxis(string name) => Axes.Read(this, name);

    public bool ControlDown => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    public bool ShiftDown => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    /// <summary>The back key (Escape) was released this frame.</summary>
    public bool BackReleased => WasReleased(Key.Escape);

    internal void Poll()
    {
        _backend.Poll();
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        for (int i = 0; i < _definedKeys.Length; i++)
            _keys[(int)_definedKeys[i]] = _backend.IsKeyDown(_definedKeys[i]);
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i] = _backend.IsButtonDown((PointerButton)i);
        var position = _backend.PointerPosition;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        Wheel = _backend.TakeWheel();
        WheelClaimedByInterface = false;
        KeysClaimedByInterface = false;
        _text.Clear();
        _backend.TakeText(_text);
        _droppedFiles.Clear();
        _backend.TakeDroppedFiles(_droppedFiles);
        if (!_buttons[0] && !_previousButtons[0])
            PointerClaimedByInterface = false;
    }

    private static bool InRange(Key key) => (int)key is > 0 and < KeyCount;
}
