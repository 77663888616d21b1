using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;

namespace Vorlix.Ui;

/// <summary>
/// The shadows setting as three buttons (On, Off, Auto): a press stores and applies the choice;
/// the chosen one is lit, the others dimmed.
/// </summary>
public sealed class ShadowsChoice : Component
{
    /// <summary>The buttons for On, Off and Auto, in that order.</summary>
    public Button?[] buttons = [];

    private static readonly ShadowMode[] Modes = [ShadowMode.On, ShadowMode.Off, ShadowMode.Auto];
    private const float DIMMED = 0.55f;

    private readonly Action[] handlers = new Action[Modes.Length];
    private Rgba[] colors = [];

    protected override void OnStart()
    {
        colors = new Rgba[buttons.Length];
        for (int i = 0; i < buttons.Length && i < Modes.Length; i++)
        {
            if (buttons[i]?.SceneObject.GetComponent<Image>() is { } face)
                colors[i] = face.Color;
            var mode = Modes[i];
            handlers[i] = () => choose(mode);
            if (buttons[i] is { } button)
                button.Clicked += handlers[i];
        }
        refresh();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < buttons.Length && i < handlers.Length; i++)
        {
            if (buttons[i] is { } button && handlers[i] is { } handler)
                button.Clicked -= handler;
        }
    }

    private void choose(ShadowMode mode)
    {
        Settings.SetShadows(mode);
        refresh();
    }

    private void refresh()
    {
        var chosen = Settings.GetShadows();
        for (int i = 0; i < buttons.Length && i < Modes.Length; i++)
        {
            if (buttons[i]?.SceneObject.GetComponent<Image>() is { } face)
                face.Color = Modes[i] == chosen ? colors[i] : colors[i].Scale(DIMMED);
        }
    }
}
