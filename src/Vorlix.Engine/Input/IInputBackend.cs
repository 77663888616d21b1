using System.Numerics;

namespace Vorlix.Engine.Input;

/// <summary>Where the input of a frame comes from: the window, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Pointer position in window pixels, origin top left.</summary>
    Vector2 PointerPosition { get; }

    bool IsButtonDown(PointerButton button);

    bool IsKeyDown(Key key);

    /// <summary>Wheel movement since the last poll; positive away from the user.</summary>
    float TakeWheel();

    /// <summary>Characters typed since the last poll.</summary>
    void TakeText(List<char> into);

    /// <summary>Paths of the files dropped on the window since the last poll.</summary>
    void TakeDroppedFiles(List<string> into);

    /// <summary>The text on the system clipboard, read when asked; empty when it holds none.</summary>
    string ClipboardText { get; }

    /// <summary>Called once at the start of every frame, before the state is read.</summary>
    void Poll();
}
