using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui;

/// <summary>
/// A number label that counts from the value it shows to a target in <see cref="speed"/> seconds
/// of game time, in whole numbers (rounded up on the way) or in decimals. It counts amounts and
/// times, so it never shows a negative value: a label that shows nothing yet counts from 0, and a
/// target below 0 counts to 0.
/// </summary>
public class TxtCounterAnimated : Component
{
    public float speed = 2f;
    private int countTo;
    private int countFrom;
    private int current = -1;
    private float countToFloat;
    private float countFromFloat;
    private float currentFloat = -1f;
    private Label? txt;
    private float time;
    private bool isFloat;

    public void SetCountTo(int value)
    {
        time = 0f;
        countTo = Math.Max(0, value);
        countFrom = Math.Max(0, current);
    }

    public void SetCountTo(float value)
    {
        isFloat = true;
        time = 0f;
        countToFloat = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
        countFromFloat = MathF.Max(0f, currentFloat);
    }

    /// <summary>Forgets the value shown (−1 stands for none), so the next count starts from 0 and rewrites the label.</summary>
    public TxtCounterAnimated Flush()
    {
        current = -1;
        currentFloat = -1f;
        return this;
    }

    protected override void OnStart() => txt = GetComponent<Label>();

    protected override void OnFrame()
    {
        float k = speed > 0f ? Math.Clamp(time / speed, 0f, 1f) : 1f;
        if (isFloat)
        {
            if (currentFloat == countToFloat)
                return;
            // The end of a count is its target exactly, so the count stops there.
            float v = k >= 1f ? countToFloat : float.Lerp(countFromFloat, countToFloat, k);
            show(prepareOut(v));
            currentFloat = v;
        }
        else
        {
            if (current == countTo)
                return;
            int v = (int)MathF.Ceiling(float.Lerp(countFrom, countTo, k));
            show(prepareOut(v));
            current = v;
        }
        time += Time.DeltaTime;
    }

    protected virtual string prepareOut(int value) => NumberTexts.Get(value);

    protected virtual string prepareOut(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void show(string text)
    {
        if (txt is not null)
            txt.Text = text;
    }
}
