using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Menus;

/// <summary>
/// The keys of a screen with a strip, wherever the pointer is: Left and Right step the strip,
/// Enter takes the page in view. Only while the screen is shown with no dialog over it, and only
/// when no focused widget or strip under the pointer used the key already.
/// </summary>
public sealed class ScreenKeys : Component
{
    public MainMenuScreen screen;
    public SnapScroll? strip;
    public Action? enter;

    protected override void OnFrame()
    {
        if (MainMenuFrame.__() is not { } frame || frame.GetMenuScreen() != screen || frame.IsDialogShown() || Input.KeysClaimedByInterface)
            return;
        if (Input.WasPressed(Key.Right))
            strip?.Step(1);
        else if (Input.WasPressed(Key.Left))
            strip?.Step(-1);
        else if (Input.WasPressed(Key.Enter))
            enter?.Invoke();
    }
}
