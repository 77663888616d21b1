using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Util;

namespace Vorlix.Fx.Sounds;

/// <summary>Makes the button on its object click: the bright click when it is interactable, the dull one when not.</summary>
public sealed class BtnSound : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Log.Warning("BtnSound without a button: " + SceneObject.Name);
            return;
        }
        button.Clicked += onClick;
        button.DisabledClicked += onDisabledClick;
    }

    protected override void OnDestroy()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked -= onClick;
            button.DisabledClicked -= onDisabledClick;
        }
    }

    private void onClick() =>
        Sound.__()?.Play(GetComponent<Button>() is { Interactable: true } ? SoundType.BtnClickActive : SoundType.BtnClickDsbl);

    private void onDisabledClick() => Sound.__()?.Play(SoundType.BtnClickDsbl);
}
