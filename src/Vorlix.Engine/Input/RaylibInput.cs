using System.Numerics;
using Raylib_cs;

namespace Vorlix.Engine.Input;

/// <summary>Mouse and keyboard of the Raylib window.</summary>
public sealed class RaylibInput : IInputBackend
{
    private float _wheel;

    public Vector2 PointerPosition { get; private set; }

    public bool IsButtonDown(PointerButton button) => Raylib.IsMouseButtonDown((MouseButton)(int)button);

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);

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

    public string ClipboardText => Raylib.GetClipboardText_() ?? "";

    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        _wheel += Raylib.GetMouseWheelMove();
    }
}
