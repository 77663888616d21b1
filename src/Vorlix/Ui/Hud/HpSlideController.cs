/*
 * Polls the player car each frame and shows its hit points as a slider fraction and a percent
 * text, leaving both unchanged while there is no car.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui.Hud;

/// <summary>The player car's hit-point meter, following the car every frame.</summary>
public sealed class HpSlideController : Component
{
    private Slider? slide;
    private Label? masureTxt;

    protected override void OnStart()
    {
        slide = GetComponent<Slider>();
        masureTxt = Transform.Find("MeasureTxt")?.SceneObject.GetComponent<Label>();
    }

    protected override void OnFrame()
    {
        if (slide is null || RunningFrame.Get()?.PlayerCar is not { } car)
            return;
        float max = car.GetMaxHp();
        // 45 of 60 points gives 0.75; a maximum of zero gives an empty meter instead of a division
        // by zero.
        slide.Value = max > 0f ? car.GetHp() / max : 0f;
        if (masureTxt is not null)
            masureTxt.Text = PercentTexts.Get(PercentTexts.HP, slide.Value);
    }
}
