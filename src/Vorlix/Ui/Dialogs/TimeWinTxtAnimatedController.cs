namespace Vorlix.Ui.Dialogs;

/// <summary>The win panel's time: a decimal count shown as a stopwatch time.</summary>
public sealed class TimeWinTxtAnimatedController : TxtCounterAnimated
{
    protected override string prepareOut(float value) => TimeTexts.Get(value);
}
