/*
 * Tests two HUD meters on a small Stage: the run's stopwatch and the slider that glides to a new
 * value. Two static helpers build the components in the stage's scene callback, step one frame and
 * hand back the stage, which the test then disposes. Tests count frames instead of waiting on a
 * clock: by the expected values a step is 0.02 seconds, so 50 steps make one second.
 */
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;
using Vorlix.Ui;
using Vorlix.Ui.Hud;
using Vorlix.Util;

namespace Vorlix.Tests.Ui;

public sealed class HudMeterTests
{
    private static (Stage Stage, StopwatchTxtController Watch, Label Label) stopwatch()
    {
        StopwatchTxtController? watch = null;
        Label? label = null;
        var stage = new Stage(scene =>
        {
            var obj = scene.CreateObject("MeasureTxt");
            label = obj.AddComponent<Label>();
            watch = obj.AddComponent<StopwatchTxtController>();
        });
        stage.Step();
        return (stage, watch!, label!);
    }

    [Fact]
    public void TheStopwatch_CountsGameTimeInTheRun_FreezesInAPause_AndStopsAtTheFinish()
    {
        var (stage, watch, label) = stopwatch();
        using var _ = stage;
        watch.SetGamePhase(GamePhase.Simulation);
        stage.Step(50);
        Assert.Equal(1f, watch.GetCurrentTime(), 3);
        Assert.Equal("01:000", label.Text);

        // With the time scale at 0, frames still step but add no time: the first 50 frames count 1
        // s, these 40 nothing, the next 25 another 0.5 s, and the 30 after the finish nothing,
        // which leaves 1.5 s.
        stage.Time.TimeScale = 0f;
        stage.Step(40);
        Assert.Equal(1f, watch.GetCurrentTime(), 3);
        stage.Time.TimeScale = 1f;
        stage.Step(25);
        watch.SetArenaFinished();
        stage.Step(30);
        Assert.Equal(1.5f, watch.GetCurrentTime(), 3);
        Assert.Equal("01:500", label.Text);
    }

    [Fact]
    public void BackInTheDrawPhase_TheTimeAndItsLabel_AreZero_UntilTheNextRunStarts()
    {
        var (stage, watch, label) = stopwatch();
        using var _ = stage;
        watch.SetGamePhase(GamePhase.Simulation);
        stage.Step(30);
        Assert.Equal("00:600", label.Text);
        watch.SetGamePhase(GamePhase.Draw);
        stage.Step(10);
        Assert.Equal(0f, watch.GetCurrentTime());
        Assert.Equal("00:000", label.Text);
        // The new run counts from zero and not from the 0.6 s of the earlier one: a single frame
        // shows 20 ms.
        watch.SetGamePhase(GamePhase.Simulation);
        stage.Step();
        Assert.Equal("00:020", label.Text);
    }

    [Fact]
    public void AStopwatchPastAMinute_ShowsTheMinutes_WithoutAllocatingAFrame()
    {
        var (stage, watch, label) = stopwatch();
        using var _ = stage;
        watch.SetGamePhase(GamePhase.Simulation);
        stage.Step(3005);
        // 3005 frames are 60.1 s, and 250 more make 65.1 s. The comparison stops at the tenths,
        // which leaves room for rounding in the last digits.
        Assert.StartsWith("1:00:1", label.Text, StringComparison.Ordinal);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The time shown keeps changing through these 250 frames, so a text built for each frame
        // would show in the count.
        stage.Step(250);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vorlix.Session.GameFrame.FormatTime(watch.GetCurrentTime()), label.Text);
        Assert.StartsWith("1:05:1", label.Text, StringComparison.Ordinal);
    }

    private static (Stage Stage, SliderAnimated Glide, Slider Slider, Label Label) glide(string format)
    {
        SliderAnimated? made = null;
        Slider? slider = null;
        Label? label = null;
        var stage = new Stage(scene =>
        {
            var obj = scene.CreateObject("Rating");
            obj.AddComponent<RectTransform>();
            slider = obj.AddComponent<Slider>();
            var text = obj.CreateChild("MeasureTxt");
            text.AddComponent<RectTransform>();
            label = text.AddComponent<Label>();
            made = obj.AddComponent<SliderAnimated>();
            made.speed = 1f;
            made.measureFormat = format;
        });
        stage.Step();
        return (stage, made!, slider!, label!);
    }

    [Fact]
    public void AGlide_AfterAFlush_StartsBelowTheBottom_HeldAtZero_AndEndsOnItsTarget()
    {
        var (stage, g, slider, label) = glide("{0:0.00}");
        using var _ = stage;
        // After the flush the glide starts at -1, below the slider's range, so the slider holds at
        // 0 until the glide climbs past it. At speed 1 the way from -1 to 0.8 takes 50 frames; the
        // first step shows the start, and 39 more reach -1 + 1.8 * 39 / 50 = 0.404.
        g.Flush().SetSlideTo(0.8f);
        stage.Step();
        Assert.Equal(0f, slider.Value);
        Assert.Equal("0.00", label.Text);
        stage.Step(39);
        Assert.Equal(-1f + 1.8f * 39 / 50f, slider.Value, 3);
        stage.Step(15);
        Assert.Equal(0.8f, slider.Value, 4);
        Assert.Equal("0.80", label.Text);
    }

    [Fact]
    public void AGlideStartedDuringAnother_StartsFromTheValueShown_AndAGlideToTheShownValueDoesNothing()
    {
        var (stage, g, slider, label) = glide("");
        using var _ = stage;
        g.Flush().SetSlideTo(1f);
        stage.Step(40);
        float shown = slider.Value;
        g.SetSlideTo(0.2f);
        // A glide's first frame shows its starting value, so one begun midway must not jump; here
        // that is about 0.56, 39 frames into the way from -1 to 1.
        stage.Step();
        Assert.Equal(shown, slider.Value, 4);
        stage.Step(60);
        Assert.Equal(0.2f, slider.Value, 4);
        Assert.Equal("", label.Text);

        // Moves the slider behind the glide's back. Asking again for 0.2, where the last glide
        // ended, must start nothing, so 0.9 stays; a new glide would have shifted it within 10
        // frames.
        slider.SetValueWithoutNotify(0.9f);
        g.SetSlideTo(0.2f);
        stage.Step(10);
        Assert.Equal(0.9f, slider.Value, 4);
    }
}
