namespace Vorlix.Ui.Hud;

/// <summary>A coin count: counts like any number label but never shows the −1 a fresh count starts from.</summary>
public sealed class CoinsTxtAnimated : TxtCounterAnimated
{
    protected override string prepareOut(int value) => base.prepareOut(Math.Max(0, value));
}
