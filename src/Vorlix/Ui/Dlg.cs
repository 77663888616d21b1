using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Fx.Sounds;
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
    private int shownAtFrame = -1;

    public bool IsVisible() => visible;

    /// <summary>The frame in which the dialog was last shown; −1 before that.</summary>
    public int ShownAtFrame => shownAtFrame;

    public void SetActivationShowHide(bool value) => acivationShowHide = value;

    public void Show()
    {
        if (visible)
            return;
        if (acivationShowHide)
            SceneObject.SetActive(true);
        if (haveSound)
            Sound.__()?.Play(SoundType.DlgShow);
        shownAtFrame = Time.FrameCount;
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
        // The release that showed the dialog (a button's click) is not a click on it.
        if (hideOnAnyClick && Input.WasReleased(PointerButton.Left) && shownAtFrame != Time.FrameCount)
            Hide();
    }

    protected virtual void onShow()
    {
    }

    protected virtual void onHide()
    {
    }
}
