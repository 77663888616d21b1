/*
 * Checks the animated number labels frame by frame, both the whole-number counter and the time
 * counter derived from it. The counter helper puts a label and a counter on one object, a test
 * sets a target with SetCountTo, and texts collects what the label shows after each step. Flush
 * makes the next count begin at zero; without it a count goes on from the value shown.
 */
using System.Globalization;
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;
using Vorlix.Ui;
using Vorlix.Ui.Dialogs;

namespace Vorlix.Tests.Ui;

public sealed class TxtCounterAnimatedTests
{
    /// <summary>
    /// The caller must dispose the returned stage. Despite its name, speed acts as the length of a
    /// count in seconds: at 0.5 a count is over within the 40 frames the tests take.
    /// </summary>
    private static (Stage Stage, TxtCounterAnimated Counter, Label Label) counter<T>(float speed = 2f) where T : TxtCounterAnimated, new()
    {
        TxtCounterAnimated? made = null;
        Label? label = null;
        var stage = new Stage(scene =>
        {
            var obj = scene.CreateObject("Counter");
            label = obj.AddComponent<Label>();
            label.Text = "start";
            made = obj.AddComponent<T>();
            made.speed = speed;
        });
        return (stage, made!, label!);
    }

    /// <summary>
    /// Steps before each reading, so index 0 holds the text after the first frame, not the one
    /// before it.
    /// </summary>
    private static List<string> texts(Stage stage, Label label, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            stage.Step();
            seen.Add(label.Text);
        }
        return seen;
    }

    private static int number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void AFreshCount_ShowsZeroFirst_ThenClimbsByTheCeiling_AndStopsOnTheTarget()
    {
        var (stage, c, label) = counter<TxtCounterAnimated>(speed: 1f);
        using var _ = stage;
        c.Flush().SetCountTo(25);
        // Takes 60 samples so that some lie past the end and show that the label rests on its
        // target.
        var seen = texts(stage, label, 60);
        Assert.Equal("0", seen[0]);
        Assert.Equal("25", seen[50]);
        Assert.Equal("25", seen[^1]);
        var numbers = seen.Select(number).ToList();
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.Second >= p.First), "a count up never goes down");
        // 50 frames make the second; the fraction reaches 1 on the 51st, and the ceiling gets to 25 one frame early.
        Assert.Equal(25, numbers[49]);
        // At index 48 the value is 48/50 of 25, exactly 24; at index 49 it is 24.5, which the
        // ceiling lifts to 25.
        Assert.Equal(24, numbers[48]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-250)]
    [InlineData(0)]
    public void ACountToZeroOrBelow_ShowsZero_AndNeverANegativeValue(int target)
    {
        var (stage, c, label) = counter<TxtCounterAnimated>(speed: 0.5f);
        using var _ = stage;
        c.Flush().SetCountTo(target);
        // Looks at all 30 frames, since a negative value could flash up during the count and be
        // gone at the end.
        Assert.All(texts(stage, label, 30), t => Assert.Equal("0", t));
    }

    [Fact]
    public void ACounterShowing40_AskedFor30_RunsDownFrom40()
    {
        var (stage, c, label) = counter<TxtCounterAnimated>(speed: 0.5f);
        using var _ = stage;
        c.Flush().SetCountTo(40);
        stage.Step(40);
        Assert.Equal("40", label.Text);
        // No Flush here, so the count has to start at the 40 on the label and fall without rising
        // in between.
        c.SetCountTo(30);
        var seen = texts(stage, label, 40).Select(number).ToList();
        Assert.Equal(40, seen[0]);
        Assert.Equal(30, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void ADecimalTimeCount_EndsExactlyOnItsTarget_AndStopsUpdating()
    {
        var (stage, c, label) = counter<TimeWinTxtAnimatedController>(speed: 1f);
        using var _ = stage;
        c.Flush().SetCountTo(1.799f);
        stage.Step();
        Assert.Equal("00:000", label.Text);
        stage.Step(60);
        // The format is seconds and milliseconds, so 1.799 must give 01:799 without losing a
        // thousandth to rounding.
        Assert.Equal("01:799", label.Text);
        // The marker text would be overwritten by a counter that still wrote its label after
        // reaching the target.
        label.Text = "untouched";
        stage.Step(5);
        Assert.Equal("untouched", label.Text);
    }

    [Fact]
    public void WithTheTimeScaleAtZero_TheCountStandsStill()
    {
        var (stage, c, label) = counter<TxtCounterAnimated>(speed: 1f);
        using var _ = stage;
        c.Flush().SetCountTo(100);
        stage.Step(10);
        stage.Time.TimeScale = 0f;
        // The first paused frame still shows the time the last running frame reached.
        stage.Step();
        var before = label.Text;
        stage.Step(30);
        Assert.Equal(before, label.Text);
        stage.Time.TimeScale = 1f;
        // About 40 frames of the one-second count remain after the pause, so 60 are enough to
        // finish it.
        stage.Step(60);
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void ALabelShowingAValue_CountsOnFromIt_AfterAFlushFromZero()
    {
        var (stage, c, label) = counter<TxtCounterAnimated>(speed: 0.5f);
        using var _ = stage;
        // The label holds the word start, which is no number, and the first count still has to
        // begin at 0.
        c.SetCountTo(12);
        var first = texts(stage, label, 40);
        Assert.Equal("0", first[0]);
        Assert.Equal("12", first[^1]);
        // Flush drops the 12 on show, so the count climbs from 0 to 5 instead of falling from 12.
        c.Flush().SetCountTo(5);
        var again = texts(stage, label, 40).Select(number).ToList();
        Assert.Equal(0, again[0]);
        Assert.Equal(5, again[^1]);
        Assert.True(again.All(n => n >= 0));
    }
}
