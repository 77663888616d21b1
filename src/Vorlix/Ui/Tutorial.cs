using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;

namespace Vorlix.Ui;

/// <summary>
/// The first-run demonstration: a pointer draws from the start marker to the end gate, a second
/// one taps "Race!", then the information button lights up and the information dialog opens.
/// It plays once per installation, however it ends.
/// </summary>
public sealed class Tutorial : Component
{
    private static readonly string PREFS_KEY = "TutorialWasShown";

    public ObjectTemplate? pointerTap;
    public ObjectTemplate? pointerTapUi;
    public Button? raceBtn;
    public Dlg? infoDlg;
    public Button? infoBtn;
    private bool tutorialWasShown;
    private bool inited;

    public void CheckForCurrentArena()
    {
        init();
        if (tutorialWasShown)
            return;
        StartForArena();
        Scene.Loop.Preferences.SetInt(PREFS_KEY, 1);
        tutorialWasShown = true;
    }

    public void StartForArena()
    {
        infoBtn?.SceneObject.SetActive(false);
        if (pointerTap?.Clone(Scene)?.GetComponent<PointerTap>() is not { } pointer)
        {
            Log.Warning("The tutorial has no 3D pointer");
            showInfo();
            return;
        }
        if (Scene.FindWithTag("ArenaStart") is { } start)
            pointer.SetMoveFrom(start.Transform.Position);
        if (Scene.FindWithTag("ArenaEnd") is { } end)
        {
            // The local centre of the gate's volume is taken off its position as it is, unrotated.
            var centre = end.GetComponentInChildren<BoxCollider>()?.Center ?? Vector3.Zero;
            pointer.SetMoveTo(end.Transform.Position - centre);
        }
        pointer.onDoneClb += onPointerDone;
    }

    /// <summary>Shows the information dialog (the information button's click).</summary>
    public void ShowInfoDlg() => infoDlg?.Show();

    protected override void OnStart() => init();

    private void init()
    {
        if (inited)
            return;
        inited = true;
        infoDlg?.Hide();
        tutorialWasShown = Scene.Loop.Preferences.GetInt(PREFS_KEY, 0) == 1;
    }

    private void onPointerDone()
    {
        var canvas = RunningFrame.Get()?.mainCanvas;
        if (canvas is null || raceBtn is null || pointerTapUi?.Clone(canvas.Transform)?.GetComponent<PointerTap>() is not { } tap)
        {
            showInfo();
            return;
        }
        tap.SetTapUI(raceBtn.Transform);
        tap.onDoneClb += showInfo;
    }

    private void showInfo()
    {
        if (infoBtn is not null)
        {
            infoBtn.SceneObject.SetActive(true);
            infoBtn.GetComponent<Animator>()?.SetTrigger("Highlight");
        }
        // A player quick enough to finish first has the win panel up; the help would cover it.
        if (RunningFrame.Get()?.ArenaHolder?.IsFinished() != true)
            infoDlg?.Show();
    }
}
