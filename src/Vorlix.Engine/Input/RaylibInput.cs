using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlix.Engine.Input;

/// <summary>
/// Mouse and keyboard of the Raylib window; made once the window is open. A key or button counts
/// as down in a frame when it is held at the poll or was pressed since the poll before, so a tap
/// or click shorter than a frame still reads as one frame down.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly PressLatch _keys = new(512);
    private readonly PressLatch _buttons = new(3);
    private float _wheel;

    public RaylibInput() => WindowButtonEvents.Listen(_buttons);

    public Vector2 PointerPosition { get; private set; }

    public bool IsButtonDown(PointerButton button) => _buttons.IsDown((int)button, Raylib.IsMouseButtonDown((MouseButton)(int)button));

    public bool IsKeyDown(Key key) => _keys.IsDown((int)key, Raylib.IsKeyDown((KeyboardKey)(int)key));

    public float TakeWheel()
    {
        float wheel = _wheel;
        _wheel = 0f;
        return wheel;
    }

    public void TakeText(List<char> into)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                into.Add((char)c);
        }
    }

    public unsafe void TakeDroppedFiles(List<string> into)
    {
        if (!Raylib.IsFileDropped())
            return;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < files.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                    into.Add(path);
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    public string ClipboardText => Raylib.GetClipboardText_() ?? "";

    public void Poll()
    {
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
            _keys.Press(key);
        _keys.Poll();
        _buttons.Poll();
        PointerPosition = Raylib.GetMousePosition();
        _wheel += Raylib.GetMouseWheelMove();
    }
}
