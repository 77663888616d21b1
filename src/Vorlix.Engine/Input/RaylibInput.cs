using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlix.Engine.Input;

/// <summary>Mouse and keyboard of the Raylib window.</summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly HashSet<Key> _tapped = [];
    private float _wheel;

    public Vector2 PointerPosition { get; private set; }

    public bool IsButtonDown(PointerButton button) => Raylib.IsMouseButtonDown((MouseButton)(int)button);

    /// <summary>Held now, or pressed since the last poll: a tap shorter than a frame still counts as one frame down.</summary>
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key) || _tapped.Contains(key);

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
        _tapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
            _tapped.Add((Key)key);
        PointerPosition = Raylib.GetMousePosition();
        _wheel += Raylib.GetMouseWheelMove();
    }
}
