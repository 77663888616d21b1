/*
 * Checks the slider, toggle and input field by playing gestures through UiFixture and reading the
 * widget state afterwards. Each test adds its widget to the fixture's canvas, wires up the child
 * elements and steps a frame before the first gesture. Clicks at (640, 360) hit the widget because
 * it is anchored at the middle of the default 1280 by 720 window. State carries over from step to
 * step within a test, so the order of the gestures matters.
 */
using System.Numerics;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Slider_FollowsTheDrag_AndMovesItsFillAndHandle(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var slider = ui.Widget<Slider>(ui.Canvas, "Volume", new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        var fill = ui.Element(slider.SceneObject, "Fill", Vector2.Zero, Vector2.Zero);
        var handle = ui.Element(slider.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(20, 20));
        handle.Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        ui.Step();
        // Read after a frame has run, and used for all pointer positions as fractions of its
        // width, so the same test holds for both window sizes.
        var r = slider.Rect!.ScreenRect;
        // Ends 80 above or below the centre line, so the result of 0.75 shows that only the
        // horizontal position counts.
        ui.Drag(new Vector2(r.X + r.Width * 0.1f, r.Center.Y), new Vector2(r.X + r.Width * 0.75f, r.Center.Y - 80));
        Assert.Equal(0.75f, slider.Value, 3);
        // The press alone already sets the value: the first event carries the 10% point, before
        // the drag has moved.
        Assert.Equal(0.1f, values[0], 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(r.X + r.Width * 0.75f, handle.ScreenRect.Center.X, 1);
        // Let go 300 beyond the right edge, where the value stops at exactly 1. The Left key then
        // takes off a step of 0.1, which gives 0.9, with no further click on the slider.
        ui.Drag(new Vector2(r.Center.X, r.Center.Y), new Vector2(r.Right + 300, r.Center.Y));
        Assert.Equal(1f, slider.Value);
        ui.Tap(Key.Left);
        Assert.Equal(0.9f, slider.Value, 3);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndShowsItsCheckmarkOnlyWhenOn()
    {
        using var ui = new UiFixture();
        var toggle = ui.Widget<Toggle>(ui.Canvas, "Sound", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        var check = ui.Element(toggle.SceneObject, "Check", new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        toggle.Checkmark = check.SceneObject;
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        ui.Step();
        Assert.False(check.SceneObject.ActiveSelf);
        ui.Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(check.SceneObject.ActiveSelf);
        // The check mark sits on top of the toggle: a click on it still flips the toggle.
        ui.Click(new Vector2(640, 360));
        Assert.Equal([true, false], changes);
        // Sets the state without raising Changed, so the list stays at two entries, yet the check
        // mark has to follow at once, with no frame in between.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
        Assert.True(check.SceneObject.ActiveSelf);
    }

    [Fact]
    public void InputField_TakesTyping_Backspace_AndSubmitsOnEnter()
    {
        using var ui = new UiFixture();
        var field = ui.Widget<InputField>(ui.Canvas, "Folder", new Vector2(0.5f, 0.5f), new Vector2(400, 50));
        field.TextLabel = ui.Element(field.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(380, 40), image: false).SceneObject.AddComponent<Label>();
        field.Placeholder = ui.Element(field.SceneObject, "Hint", new Vector2(0.5f, 0.5f), new Vector2(380, 40), image: false).SceneObject.AddComponent<Label>();
        field.CharacterLimit = 12;
        string? submitted = null;
        field.Submitted += text => submitted = text;
        ui.Step();
        // Typed before the field is selected. The text must be dropped and not held back, or it
        // would show up in the exact comparison after the click.
        ui.Input.Type("ignored");
        ui.Step();
        Assert.Equal("", field.Text);
        ui.Click(new Vector2(640, 360));
        Assert.True(field.IsSelected);
        // The tab is left out, which makes nine characters, still under the limit of 12.
        ui.Input.Type("/home/ab\tc");
        ui.Step();
        Assert.Equal("/home/abc", field.Text);
        Assert.Equal("/home/abc", field.TextLabel.Text);
        Assert.False(field.Placeholder.SceneObject.ActiveSelf);
        ui.Tap(Key.Backspace);
        Assert.Equal("/home/ab", field.Text);
        ui.Input.SetKey(Key.Backspace, true);
        // Holding the key repeats it: the eight characters of "/home/ab" must all be gone within
        // 40 frames.
        ui.Step(40);
        ui.Input.SetKey(Key.Backspace, false);
        ui.Step();
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder.SceneObject.ActiveSelf);
        // Cut off at the limit: "/data/vorlix" is exactly 12 characters.
        ui.Input.Type("/data/vorlix-too-long");
        ui.Step();
        Assert.Equal("/data/vorlix", field.Text);
        ui.Tap(Key.Enter);
        Assert.Equal("/data/vorlix", submitted);
    }

    [Fact]
    public void InputField_EditsAtTheCaret_MovedByArrowsHomeAndEnd_AndPastesTheClipboardsFirstLine()
    {
        using var ui = new UiFixture();
        var field = ui.Widget<InputField>(ui.Canvas, "Folder", new Vector2(0.5f, 0.5f), new Vector2(400, 50));
        field.TextLabel = ui.Element(field.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(380, 40), image: false).SceneObject.AddComponent<Label>();
        field.CharacterLimit = 16;
        field.Text = "/home/sync";
        Assert.Equal(10, field.CaretPosition);
        ui.Step();
        ui.Click(new Vector2(640, 360));

        ui.Tap(Key.Home);
        ui.Input.Type("~");
        ui.Step();
        Assert.Equal("~/home/sync", field.Text);
        // Typing "~" at the start left the caret at 1, so Delete removes the slash behind it. Two
        // steps right put the caret at 3, and Backspace then takes the "o" before it and leaves
        // the caret at 2.
        ui.Tap(Key.Delete);
        Assert.Equal("~home/sync", field.Text);
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Backspace);
        Assert.Equal("~hme/sync", field.Text);
        Assert.Equal(2, field.CaretPosition);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        // One more step than the caret has room for, from 2 down to 0, to show that it stops at
        // the start.
        ui.Tap(Key.Left);
        Assert.Equal(0, field.CaretPosition);
        ui.Input.SetKey(Key.Right, true);
        // Long enough for the repeating key to cross all nine characters and stay at the end.
        ui.Step(60);
        ui.Input.SetKey(Key.Right, false);
        Assert.Equal(field.Text.Length, field.CaretPosition);

        field.Text = "";
        ui.Input.ClipboardText = "/mnt/cloud/vorlix-save\nsecond line";
        // Held by hand around the tap, since Tap has no parameter for it. Only the first clipboard
        // line is taken, and the limit of 16 cuts it to "/mnt/cloud/vorli".
        ui.Input.SetKey(Key.LeftControl, true);
        ui.Tap(Key.V);
        ui.Input.SetKey(Key.LeftControl, false);
        Assert.Equal("/mnt/cloud/vorli", field.Text);
        Assert.Equal(16, field.CaretPosition);
        ui.Tap(Key.End);
        ui.Tap(Key.Backspace);
        Assert.Equal("/mnt/cloud/vorl", field.Text);
    }
}
