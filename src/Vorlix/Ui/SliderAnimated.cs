using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui;

/// <summary>A slider that glides to a new value in <see cref="speed"/> seconds, with an optional value label.</summary>
public sealed class SliderAnimated : Component
{
    public float speed = 1f;
    public string measureFormat = "";
    private float countTo;
    private float countFrom;
    private float current = -1f;
    private Slider? slide;
    private float time;
    private Label? measureTxt;
    private bool haveMeasureFormat;

    public void SetSlideTo(float countTo)
    {
        time = 0f;
        this.countTo = countTo;
        countFrom = current;
    }

    /// <summary>The next glide starts from below the bottom of the slider.</summary>
    public SliderAnimated Flush()
    {
        current = -1f;
        return this;
    }

    protected override void OnStart()
    {
        slide = GetComponent<Slider>();
        measureTxt = Transform.Find("MeasureTxt")?.SceneObject.GetComponent<Label>();
        haveMeasureFormat = measureTxt is not null && measureFormat.Length > 0;
    }

    protected override void OnFrame()
    {
        if (current == countTo)
            return;
        float k = MathF.Min(1f, speed > 0f ? time / speed : 1f);
        // The end of a glide is its target exactly, so the glide stops there.
        float v = k >= 1f ? countTo : countFrom + (countTo - countFrom) * k;
        if (slide is not null)
            slide.Value = v;
        current = v;
        time += Time.DeltaTime;
        if (haveMeasureFormat)
            measureTxt!.Text = string.Format(CultureInfo.InvariantCulture, measureFormat, slide?.Value ?? v);
    }
}
