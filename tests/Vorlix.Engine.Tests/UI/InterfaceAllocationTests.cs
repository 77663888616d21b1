/*
 * Guards the interface against heap allocations in steady running, by comparing the thread's
 * allocated byte count before and after a stretch of frames. Each test first runs similar work
 * unmeasured, so that one-time costs fall outside the count. Anything the measured part needs,
 * such as delegates and buffers, has to exist before the first reading, or the test would count
 * its own garbage.
 */
using System.Numerics;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

public sealed class InterfaceAllocationTests
{
    [Fact]
    public void WarmInterfaceFrames_WithHoverDragAndSettle_AllocateNothing()
    {
        using var ui = new UiFixture();
        var viewport = ui.Element(ui.Canvas, "Strip", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var strip = viewport.SceneObject.AddComponent<SnapScroll>();
        var content = ui.Element(viewport.SceneObject, "Content", Vector2.Zero, Vector2.Zero, image: false);
        for (int i = 0; i < 6; i++)
        {
            var page = ui.Element(content.SceneObject, "Page" + i, Vector2.Zero, Vector2.Zero);
            ui.Widget<Button>(page.SceneObject, "Pick", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            ui.Element(page.SceneObject, "Name", new Vector2(0.5f, 0f), new Vector2(200, 40), image: false).SceneObject.AddComponent<Label>().Text = "Page";
        }
        var slider = ui.Widget<Slider>(ui.Canvas, "Volume", new Vector2(0.5f, 0.1f), new Vector2(300, 30));
        // Creating a capturing lambda allocates, so this one is made once here and reused inside
        // the measured part.
        Func<bool> settled = () => !strip.IsMoving;
        // The warm-up drag covers 340 of a page's 400 pixels, which leaves the strip on page 1
        // with room to be dragged back.
        ui.Drag(new Vector2(640, 360), new Vector2(300, 360));
        ui.Host.StepUntil(settled, 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Drag(new Vector2(640, 360), new Vector2(900, 380), steps: 20);
        ui.Host.StepUntil(settled, 60);
        // The slider sits a tenth of the way up the 720-pixel window, at y 648. Letting go at x
        // 700, well right of its left end near 490, leaves the value above zero.
        ui.Drag(new Vector2(540, 648), new Vector2(700, 648), steps: 10);
        for (int i = 0; i < 50; i++)
        {
            ui.Input.PointerPosition = new Vector2(600 + i, 360);
            ui.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(slider.Value > 0f);
    }

    [Fact]
    public void ALabelWrittenFromCharactersEveryFrame_AllocatesNothing_AndReadsAsThoseCharacters()
    {
        using var ui = new UiFixture();
        var label = ui.Element(ui.Canvas, "Stopwatch", new Vector2(0.5f, 0.5f), new Vector2(200, 40), image: false).SceneObject.AddComponent<Label>();
        Span<char> text = stackalloc char[16];
        label.SetText("1:00:000");
        ui.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int ms = 0; ms < 1000; ms += 16)
        {
            // The digits go in behind the five characters of "1:00:", so 16 becomes "1:00:016".
            // The last value below 1000 in steps of 16 is 992.
            ms.TryFormat(text[5..], out int n, "000", System.Globalization.CultureInfo.InvariantCulture);
            "1:00:".AsSpan().CopyTo(text);
            label.SetText(text[..(5 + n)]);
            ui.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1:00:992", label.Text);

        // The version moves only when the characters change: the repeated time leaves it alone,
        // and of the two "done" writes only the first counts.
        int version = label.Version;
        label.SetText("1:00:992");
        Assert.Equal(version, label.Version);
        label.Text = "done";
        label.SetText("done");
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("done", label.Text);
    }
}
