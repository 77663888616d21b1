/*
 * Shows the player car's fuel as a slider fraction and a percent text. It does not poll: the meter
 * changes only when UpdateFromPlayer is called.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui.Hud;

/// <summary>The player car's fuel meter; route drawing refreshes it after every fuel change.</summary>
public sealed class FuelSliderController : Component
{
    private Slider? slide;
    private Label? fuelTxt;

    public void UpdateFromPlayer()
    {
        // The call may come before OnStart, so the slider is looked up here too.
        init();
        if (slide is null || RunningFrame.Get()?.PlayerCar is not { } car)
            return;
        int full = car.GetMaxFuel();
        // The cast keeps the fraction, so 30 of 40 gives 0.75; a maximum of zero shows an empty
        // meter.
        slide.Value = full > 0 ? car.GetFuel() / (float)full : 0f;
        if (fuelTxt is not null)
            fuelTxt.Text = PercentTexts.Get(PercentTexts.FUEL, slide.Value);
    }

    protected override void OnStart() => init();

    private void init()
    {
        if (slide is not null)
            return;
        slide = GetComponent<Slider>();
        fuelTxt = Transform.Find("MeasureTxt")?.SceneObject.GetComponent<Label>();
    }
}
