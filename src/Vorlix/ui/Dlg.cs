using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Ui;

/// <summary>
/// The base of every dialog and panel: shows and hides its object (or only runs the hooks when
/// activation is off), plays the dialog sounds, and gives subclasses a hook on each.
/// </summary>
public class Dlg : Component
{
    public bool hideOnAnyClick;
    public bool haveSound = true;
    private bool acivationShowHide = true;
    private bool visible;

    public bool IsVisible() => visible;

    public void SetActivationShowHide(bool value) => acivationShowHide = value;

    public void Show()
    {
        if (visible)
            return;
        if (acivationShowHide)
            SceneObject.SetActive(true);
        if (haveSound)
            Sound.__()?.Play(SoundType.DlgShow);
        onShow();
        visible = true;
    }

    public void Hide()
    {
        if (!visible)
            return;
        if (acivationShowHide)
            SceneObject.SetActive(false);
        if (haveSound)
            Sound.__()?.Play(SoundType.DlgHide);
        onHide();
        visible = false;
    }

    protected override void OnStart() => visible = SceneObject.ActiveSelf;

    protected override void OnFrame()
    {
        if (hideOnAnyClick && Input.WasReleased(PointerButton.Left))
            Hide();
    }

    protected virtual void onShow()
    {
    }

    protected virtual void onHide()
    {
    }
}
