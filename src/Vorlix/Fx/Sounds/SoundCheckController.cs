/*
 * Ties a toggle to the stored sound switch: the start loads the state from Settings, a change is
 * written back there, and the icon is then chosen from the stored value, not from the toggle.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;

namespace Vorlix.Fx.Sounds;

/// <summary>The sound toggle of the settings: shows the switch's state and flips it.</summary>
public sealed class SoundCheckController : Component
{
    public Sprite? onIcon;
    public Sprite? offIcon;
    private Toggle? toggle;
    private Image? bgImg;

    protected override void OnStart()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            Log.Warning("The sound switch has no toggle: " + SceneObject.Name);
            return;
        }
        toggle.IsOn = Settings.IsSoundOn();
        bgImg = Transform.Find("Background")?.SceneObject.GetComponent<Image>();
        // Subscribing after IsOn is set keeps the initial load from being handled as a player's
        // change.
        toggle.Changed += onChanged;
        refreshIcon();
    }

    protected override void OnDestroy()
    {
        if (toggle is not null)
            toggle.Changed -= onChanged;
    }

    private void onChanged(bool isOn)
    {
        Settings.SwitchSound(isOn);
        refreshIcon();
    }

    private void refreshIcon()
    {
        // Without a "Background" child holding an image, the switch still works but no icon is
        // swapped.
        if (bgImg is not null)
            bgImg.Sprite = Settings.IsSoundOn() ? onIcon : offIcon;
    }
}
