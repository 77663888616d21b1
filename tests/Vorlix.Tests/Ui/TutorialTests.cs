/*
 * Checks the first-run demonstration: a pointer glides over the ground, a second one taps Race!,
 * then the help dialog opens and its button is highlighted. A stage made with tutorialShown set to
 * false acts as a fresh install. The tests follow the sequence by counting the PointerTap
 * components in the scene, and disturb it with a restart, a reload and an early finish.
 */
using System.Numerics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;
using Vorlix.Ui;
using Vorlix.Ui.Dialogs;

namespace Vorlix.Tests.Ui;

public sealed class TutorialTests
{
    /// <summary>
    /// Searches the scene anew on each call, because pointers are created and destroyed while the
    /// tutorial runs.
    /// </summary>
    private static List<PointerTap> pointers(SceneStage stage) => stage.Scene.FindComponents<PointerTap>();

    [Fact]
    public void OnAFreshInstall_ThePointerDraws_TapsRace_ThenHowToPlayOpens_AndItIsStoredAtOnce()
    {
        using var stage = new SceneStage(tutorialShown: false);
        // The flag is stored before any step of the test, so leaving in the middle of the
        // demonstration does not bring it back.
        Assert.Equal(1, stage.Host.Loop.Preferences.GetInt("TutorialWasShown", 0));
        Assert.False(stage.Ui("Hud/InfoBtn").ActiveSelf);
        var glide = Assert.Single(pointers(stage));
        Assert.Equal(PointerTap.TapMode.MovePoint, glide.Mode);

        // The pattern matches a list of exactly one pointer in tap mode, so the gliding one must
        // be gone by then.
        Assert.True(stage.StepUntil(() => pointers(stage) is [{ Mode: PointerTap.TapMode.TapOnUI }], 300), "the on-screen pointer follows the glide");
        var tap = pointers(stage)[0];
        Assert.Same(stage.Scene.FindByName("Canvas")!.Transform, tap.Transform.Parent);
        var hand = tap.GetComponent<RectTransform>()!;
        // The pivot's Y counts up from the bottom while screen Y grows downwards, hence the
        // subtraction. With a bottom of 300, a height of 60 and a pivot Y of 1, the fingertip is
        // at 240.
        var fingertip = new Vector2(hand.ScreenRect.X + hand.Pivot.X * hand.ScreenRect.Width, hand.ScreenRect.Bottom - hand.Pivot.Y * hand.ScreenRect.Height);
        Assert.True(Vector2.Distance(stage.CentreOf("RaceBtn"), fingertip) < 2f, "the fingertip presses Race!");

        Assert.True(stage.StepUntil(() => pointers(stage).Count == 0, 120));
        Assert.True(stage.Ui<InfoDlgController>("InfoDlg").IsVisible());
        Assert.True(stage.Ui("Hud/InfoBtn").ActiveSelf);
        Assert.Equal("Highlight", stage.Ui<Animator>("Hud/InfoBtn").CurrentState);
    }

    [Fact]
    public void ARestartDuringTheGlide_StartsNoSecondPointer_AndTheNextVisitShowsNone()
    {
        using var stage = new SceneStage(tutorialShown: false);
        stage.Step(30);
        stage.Press(Engine.Input.Key.Escape);
        stage.Click("MenuPanel/Card/RestartBtn");
        stage.Step(5);
        Assert.Single(pointers(stage));

        stage.Frame.LoadInGame();
        // LoadInGame replaces the frame, so the wait requires a live one with an arena that no
        // longer counts as a first run.
        Assert.True(stage.StepUntil(() => stage.Frame.IsAlive && stage.Frame.ArenaHolder is not null && !stage.Frame.IsFirstRun(), 20));
        stage.Step(2);
        Assert.Empty(pointers(stage));
        Assert.False(stage.Ui<InfoDlgController>("InfoDlg").IsVisible());
        Assert.True(stage.Ui("Hud/InfoBtn").ActiveSelf);
    }

    [Fact]
    public void APlayerWhoFinishesBeforeTheDemonstrationEnds_KeepsTheWinPanel_AndGetsOnlyTheHighlightedButton()
    {
        using var stage = new SceneStage(tutorialShown: false);
        stage.StepUntil(stage.Frame.IsArenaLoaded, 100);
        stage.DrawRouteThroughTheGate();
        stage.Click("RaceBtn");
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 400));
        // Confirms that the win came while a pointer was still there; otherwise the test would not
        // cover the overlap.
        Assert.NotEmpty(pointers(stage));

        Assert.True(stage.StepUntil(() => pointers(stage).Count == 0, 600));
        stage.Step(5);
        Assert.False(stage.Ui<InfoDlgController>("InfoDlg").IsVisible());
        Assert.True(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.True(stage.Ui("Hud/InfoBtn").ActiveSelf);
        Assert.Equal("Highlight", stage.Ui<Animator>("Hud/InfoBtn").CurrentState);
    }
}
