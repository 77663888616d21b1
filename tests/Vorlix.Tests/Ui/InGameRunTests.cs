/*
 * Plays whole runs through the real scene and checks what the player sees and what the simulation
 * holds. Most tests begin with drawn, which waits for the car and draws a route through the gate;
 * they then click controls by path or press keys, step frames, and compare labels, animator flags
 * and time scale with the state in stage.Frame. The covered flow goes from Race through finish or
 * stuck to restart or the next arena, with pauses and a resize in between. Conditions that depend
 * on the drive are awaited with StepUntil and a frame limit, because the moment they occur is not
 * fixed.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Route;
using Vorlix.Ui.Dialogs;
using Vorlix.Ui.Kit;
using Vorlix.Ui.Panels;

namespace Vorlix.Tests.Ui;

public sealed class InGameRunTests
{
    private const string RaceLabel = "RaceBtn/Text";
    private const string Time = "Hud/Stopwatch/MeasureTxt";

    /// <summary>
    /// The caller owns the returned stage and must dispose it. The car is not there from the first
    /// frame, so up to 20 frames pass before the route is drawn.
    /// </summary>
    private static SceneStage drawn()
    {
        var stage = new SceneStage();
        stage.StepUntil(() => stage.Frame.PlayerCar is not null, 20);
        stage.DrawRouteThroughTheGate();
        return stage;
    }

    /// <summary>
    /// Reads the three stars from left to right by colour: exactly the StarActive colour counts as
    /// lit, and any other is reported as white.
    /// </summary>
    private static string[] starStates(SceneStage stage)
    {
        var active = ColorHelper.Get(ColorKey.StarActive);
        return [.. Enumerable.Range(0, 3).Select(i => stage.Ui<Image>("WinPanel/Card/Stars/Star (" + i + ")").Color == active ? "lit" : "white")];
    }

    [Fact]
    public void Race_StartsTheRun_SwapsThePanels_AndRunsTheStopwatch()
    {
        using var stage = drawn();
        // The point count shows that the drag produced a real line, more than 10 points, before
        // the race relies on it.
        int points = stage.Frame.carSimulator!.GetLinePoints(0)!.Count;
        // The cast cuts the fraction off instead of rounding, so a fuel share of 0.996 has to read
        // 99%.
        Assert.Equal("Fuel: " + (int)(stage.Frame.PlayerCar!.GetFuelPerc() * 100f) + "%", stage.Ui<Label>("DrawPanel/TopBar/FuelSliderRow/FuelSlider/MeasureTxt").Text);
        Assert.True(points > 10);

        stage.Click("RaceBtn");
        Assert.Equal("Restart", stage.Ui<Label>(RaceLabel).Text);
        Assert.True(stage.Frame.carSimulator.IsSimulationStarted());
        stage.Step(30);
        Assert.NotEqual("00:000", stage.Ui<Label>(Time).Text);
        // The swap is read from the animators' Show flags, which give the target state even while
        // a panel is still sliding.
        Assert.False(stage.Ui<Animator>("DrawPanel").GetBool("Show"));
        Assert.True(stage.Ui<Animator>("SimulationPanel").GetBool("Show"));
        Assert.Equal("HP: 100%", stage.Ui<Label>("SimulationPanel/TopBar/HpSliderRow/HpSlider/MeasureTxt").Text);
        Assert.True(stage.Ui<RectTransform>("SimulationPanel/TopBar").ScreenRect.Y > 0, "the hit points slid in");
    }

    [Fact]
    public void ADoubleClickOnRace_RacesThenRestarts_KeepingTheRoute()
    {
        using var stage = drawn();
        int points = stage.Frame.carSimulator!.GetLinePoints(0)!.Count;
        // The same button starts and restarts, so the second click must undo the first: label back
        // to Race!, clock at exactly zero, time scale 1, and the drawn line with as many points as
        // before.
        stage.Click("RaceBtn");
        stage.Click("RaceBtn");
        Assert.Equal("Race!", stage.Ui<Label>(RaceLabel).Text);
        stage.Step(5);
        Assert.False(stage.Frame.carSimulator.IsSimulationStarted());
        Assert.Equal(0f, stage.Frame.stopwatchTxt!.GetCurrentTime());
        Assert.Equal(points, stage.Frame.carSimulator.GetLinePoints(0)!.Count);
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    [Fact]
    public void Space_Races_AndRestarts_EvenRightAfterAButtonWasClicked()
    {
        using var stage = drawn();
        stage.Click("CameraCard/CameraModeBtn");
        // The mode is stored after the click. If Space also triggered the button clicked last, the
        // camera would switch again and the later comparison would fail.
        var mode = stage.Frame.MainCamController!.CameraMode;
        stage.Press(Key.Space);
        Assert.True(stage.Frame.carSimulator!.IsSimulationStarted());
        Assert.Equal(mode, stage.Frame.MainCamController.CameraMode);
        stage.Step(20);
        stage.Press(Key.Space);
        Assert.False(stage.Frame.carSimulator.IsSimulationStarted());
        Assert.Equal("Race!", stage.Ui<Label>(RaceLabel).Text);
    }

    [Fact]
    public void AtTheFinish_TheWinPanel_CountsTheRunsTimeAndCoins_LightsItsStars_AndOffersTheNextArena()
    {
        using var stage = drawn();
        stage.Click("RaceBtn");
        var arena = stage.Frame.ArenaHolder!;
        // An obstacle knocked over on the way pays its coins into the run.
        stage.Step(10);
        // Coins are added directly to the arena, so the counter has a known 7 to show whether or
        // not the car hits something.
        arena.AddCoins(7);
        stage.Step(40);
        Assert.Equal("7", stage.Ui<Label>("Hud/Coins/MeasureTxt").Text);
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 400), "no win panel");
        var stream = stage.Scene.FindComponents<ParticlesFollow>();
        Assert.Single(stream);
        // On the first frame of the panel just one star is lit, whatever the result will be; the
        // others follow while the time counts.
        Assert.Equal(["lit", "white", "white"], starStates(stage));

        // The counts and star motions need time to end. The final values are then compared with
        // the arena's own session time and coins, not with fixed numbers, as the drive decides
        // them.
        stage.Step(150);
        float t = arena.GetSessionTime();
        int stars = arena.GetStars(t);
        Assert.Equal(GameFrame.FormatTime(t), stage.Ui<Label>("WinPanel/Card/TimeRow/TimeTxt").Text);
        Assert.Equal(arena.GetSessionCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Ui<Label>("WinPanel/Card/CoinsRow/CoinsTxt").Text);
        // With two stars earned the expected list is lit, lit, white.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? "lit" : "white"), starStates(stage));
        Assert.Equal(1f, stage.Ui<RectTransform>("WinPanel/Card/Stars/Star (0)").Scale.X, 2);
        // The third star's scale must be 1 when three stars were earned and 0 otherwise. Taking 1
        // off in the first case lets both be compared with 0.
        Assert.Equal(0f, stage.Ui<RectTransform>("WinPanel/Card/Stars/Star (2)").Scale.X + (stars == 3 ? -1f : 0f), 2);
        Assert.True(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf);
        // The stopwatch in the corner must have stopped at the same time the panel counted to.
        Assert.Equal(GameFrame.FormatTime(t), stage.Ui<Label>(Time).Text);
    }

    [Fact]
    public void TheNextArenaControl_LoadsTheFollowingCatalogueEntry()
    {
        using var stage = drawn();
        stage.Click("RaceBtn");
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 400));
        stage.Step(10);
        // Arena and scene are kept before the click, because stage.Scene gives the new scene once
        // the load is done. A different scene object proves a real load, and GetNext of the old
        // arena tells which entry must follow.
        var first = stage.Frame.ArenaHolder!;
        var scene = stage.Scene;
        stage.Click("WinPanel/Card/NextBtn");
        stage.Step(3);
        Assert.NotSame(scene, stage.Scene);
        Assert.Same(ArenasList.GetNext(first), InGameData.GetArenaHolder());
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    [Fact]
    public void APause_FreezesTheStopwatchAndTheCar_AndResumeLetsBothGoOn()
    {
        using var stage = drawn();
        stage.Click("RaceBtn");
        stage.Step(25);
        stage.Press(Key.Escape);
        var car = stage.Frame.PlayerCar!.Transform;
        var watch = stage.Frame.stopwatchTxt!;
        // Time, position and label are sampled after the pause key, so the 60 frames that follow
        // must leave them exactly equal, with no tolerance.
        float time = watch.GetCurrentTime();
        var at = car.Position;
        var label = stage.Ui<Label>(Time).Text;
        stage.Step(60);
        Assert.Equal(time, watch.GetCurrentTime());
        Assert.Equal(at, car.Position);
        Assert.Equal(label, stage.Ui<Label>(Time).Text);

        stage.Click("MenuPanel/Card/ResumeBtn");
        stage.Step(10);
        Assert.True(watch.GetCurrentTime() > time);
        // Movement is measured as a distance, since the route's direction depends on the arena.
        Assert.True(Vector3.Distance(at, car.Position) > 0.05f, "the car drives on");
    }

    [Fact]
    public void ARouteEndingShortOfTheGate_SaysStuck_PulsesRestart_AndSpaceRestartsToAZeroStopwatch()
    {
        using var stage = new SceneStage();
        stage.StepUntil(() => stage.Frame.PlayerCar is not null, 20);
        // Normalizing makes the drag points lie one and two world units from the start, however
        // far the gate is. With a gate 10 units away the route would end 8 units short.
        var ahead = Vector3.Normalize(stage.EndGate - stage.StartMarker);
        stage.Drag(stage.ScreenOf(stage.StartMarker), stage.ScreenOf(stage.StartMarker + ahead), stage.ScreenOf(stage.StartMarker + ahead * 2f));
        var notice = stage.Ui("SimulationPanel/StuckNotice");
        int points = stage.Frame.carSimulator!.GetLinePoints(0)!.Count;
        stage.Click("RaceBtn");
        stage.Step(30);
        // A car still driving must not be reported, so the notice is checked once before the wait
        // for it.
        Assert.False(notice.ActiveInHierarchy, "the car is still on its way");

        Assert.True(stage.StepUntil(() => notice.ActiveInHierarchy, 400), "a car standing short of the gate was never said to be stuck");
        Assert.Equal(StuckNoticeController.STUCK_TEXT, stage.Ui<Label>("SimulationPanel/StuckNotice/StuckTxt").Text);
        Assert.True(stage.Ui<Animator>("RaceBtn").GetBool(UiMotion.STUCK));
        float time = stage.Frame.stopwatchTxt!.GetCurrentTime();
        // The stopwatch also counted the drive before the car stood still, so by now it must be
        // past STUCK_SECONDS.
        Assert.True(time > CarSimulator.STUCK_SECONDS);
        stage.Step(10);
        Assert.True(stage.Frame.stopwatchTxt.GetCurrentTime() > time, "the stopwatch keeps counting");
        Assert.False(stage.Frame.ArenaHolder!.IsFinished());

        // Space has to clear all signs of the stuck run, the notice, the pulse and the clock,
        // while the short route keeps its points so the player can extend it.
        stage.Press(Key.Space);
        stage.Step(2);
        Assert.False(notice.ActiveInHierarchy);
        Assert.False(stage.Ui<Animator>("RaceBtn").GetBool(UiMotion.STUCK));
        Assert.Equal("Race!", stage.Ui<Label>(RaceLabel).Text);
        Assert.Equal("00:000", stage.Ui<Label>(Time).Text);
        Assert.Equal(points, stage.Frame.carSimulator.GetLinePoints(0)!.Count);
    }

    [Fact]
    public void ThePauseMenuDuringTheFinish_HoldsTheWinPanelsCounts_AndRestartClearsBoth()
    {
        using var stage = drawn();
        stage.Click("RaceBtn");
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 400));
        stage.Step(3);
        stage.Press(Key.Escape);
        // The first paused frame still shows the time the last running frame reached.
        stage.Step();
        // The text is taken in the middle of the count. If the counter ignored the time scale, it
        // would have moved on after 60 more frames.
        var shown = stage.Ui<Label>("WinPanel/Card/TimeRow/TimeTxt").Text;
        stage.Step(60);
        Assert.Equal(shown, stage.Ui<Label>("WinPanel/Card/TimeRow/TimeTxt").Text);
        Assert.Equal(0f, stage.Time.TimeScale);

        // Two dialogs are open here, and the restart must close both and set the time scale back
        // to 1, or the next run would begin frozen.
        stage.Click("MenuPanel/Card/RestartBtn");
        Assert.False(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.False(stage.Ui<MenuPanelDlg>("MenuPanel").IsVisible());
        Assert.Equal(1f, stage.Time.TimeScale);
        Assert.Equal("Race!", stage.Ui<Label>(RaceLabel).Text);
    }

    [Fact]
    public void AResizeInTheMiddleOfADialogsPopIn_EndsWithTheDialogWhole_OnTheNewScreen()
    {
        using var stage = drawn();
        stage.Press(Key.Escape);
        // The size changes while the card is still growing, so the motion has to end on values
        // valid for the new screen: centred at half of 800 by 600, and at full scale.
        stage.Host.Renderer.ScreenWidth = 800;
        stage.Host.Renderer.ScreenHeight = 600;
        stage.Step(30);
        var card = stage.Ui<RectTransform>("MenuPanel/Card").ScreenRect;
        Assert.Equal(new Vector2(400f, 300f), card.Center);
        Assert.True(card.X >= 0 && card.Right <= 800 && card.Y >= 0 && card.Bottom <= 600, card.ToString());
        Assert.Equal(1f, stage.Ui<RectTransform>("MenuPanel/Card").Scale.X, 3);
    }
}
