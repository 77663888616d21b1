/*
 * Checks a paged scroll strip: dragging, wheel, arrow keys, direct jumps, nesting and rebuilding
 * its pages. Strip builds a 400x300 viewport in the middle of the window with a content element
 * and equal pages, so a drag of 400 pixels across or 300 up moves one page. Tests send input, then
 * step frames until IsMoving turns false, because pages glide into place and CurrentPage is only
 * meaningful to compare once they rest. Record turns the strip's events into a short list whose
 * order can be checked.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

public sealed class SnapScrollTests
{
    /// <summary>
    /// An upper limit on the frames a strip may take to come to rest. StepUntil stops as soon as
    /// the condition holds and returns false if it never does.
    /// </summary>
    private const int SettleFrames = 60;

    /// <summary>
    /// Dragging left moves forward. A drag of -0.6 pages is 240 pixels, and position 0.6 is nearer
    /// to page 1 than to 0. Pulling past either end stays on the first or last page, so 0.4 gives 0
    /// and -9 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0)]
    [InlineData(-0.6f, 1)]
    [InlineData(-1.4f, 1)]
    [InlineData(-1.6f, 2)]
    [InlineData(0.4f, 0)]
    [InlineData(-9f, 3)]
    public void Drag_SettlesOnTheNearestPage_AndReportsIt(float pagesDragged, int expected)
    {
        using var ui = new UiFixture();
        var (strip, _) = Strip(ui, ScrollAxis.Horizontal, pages: 4);
        var events = Record(strip);
        var centre = new Vector2(640, 360);
        ui.Drag(centre, centre + new Vector2(pagesDragged * 400, 0), steps: 10);
        Assert.True(ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames));
        Assert.Equal(expected, strip.CurrentPage);
        // The resting position must be exactly the page number, with no remainder left from the
        // glide.
        Assert.Equal(expected, strip.Position);
        Assert.Equal("start", events[0]);
        Assert.Equal("changed " + expected, events[^1]);
        Assert.Contains("scroll", events);
    }

    [Fact]
    public void WheelAndArrowKeys_StepOnePage_AndGoToPageGlidesThere()
    {
        using var ui = new UiFixture();
        var (strip, pages) = Strip(ui, ScrollAxis.Vertical, pages: 4);
        var changed = new List<int>();
        strip.PageChanged += changed.Add;
        // The pointer has to be over the strip, as wheel and arrow input goes to the strip beneath
        // it.
        ui.Input.PointerPosition = new Vector2(640, 360);
        ui.Input.AddWheel(-1f);
        ui.Step();
        Assert.True(ui.Input.IsButtonDown(PointerButton.Left) == false && ui.Host.Loop.Input.WheelClaimedByInterface);
        ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames);
        ui.Tap(Key.Down);
        ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames);
        // Right lies across a vertical strip and must do nothing. The changes are therefore wheel
        // to 1, Down to 2 and Up back to 1.
        ui.Tap(Key.Right);
        ui.Tap(Key.Up);
        ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames);
        Assert.Equal([1, 2, 1], changed);
        strip.GoToPage(3);
        // The jump animates unless told otherwise, so the strip is already moving before any frame
        // has run.
        Assert.True(strip.IsMoving);
        ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames);
        Assert.Equal(3, strip.CurrentPage);
        // Page 3 now fills the strip; the others are moved out of its rectangle.
        Assert.Equal(strip.GetComponent<RectTransform>()!.ScreenRect, pages[3].ScreenRect);
        using var log = Log.Capture();
        // With four pages the last index is 3. A page out of range writes one log line and leaves
        // the strip where it is.
        strip.GoToPage(7);
        Assert.Single(log.Lines);
        Assert.Equal(3, strip.CurrentPage);
    }

    [Fact]
    public void PressOnAButtonInAStrip_BecomesADrag_WhenThePointerTravels()
    {
        using var ui = new UiFixture();
        var (strip, pages) = Strip(ui, ScrollAxis.Horizontal, pages: 3);
        var button = ui.Widget<Button>(pages[0].SceneObject, "Pick", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();
        ui.Click(new Vector2(640, 360));
        Assert.Equal(1, clicks);
        // The press begins on the button but travels 300 pixels, three quarters of a page. The
        // strip takes it over: it settles on page 1, and the button's count stays at the one
        // earlier click.
        ui.Drag(new Vector2(640, 360), new Vector2(340, 360));
        ui.Host.StepUntil(() => !strip.IsMoving, SettleFrames);
        Assert.Equal(1, clicks);
        Assert.Equal(1, strip.CurrentPage);
    }

    [Fact]
    public void NestedStrips_EachTakeTheDragAlongTheirOwnAxis_AndMaskTheirPages()
    {
        using var ui = new UiFixture();
        var (outer, outerPages) = Strip(ui, ScrollAxis.Vertical, pages: 3);
        var inner = ui.Element(outerPages[0].SceneObject, "Cars", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var cars = inner.SceneObject.AddComponent<SnapScroll>();
        var content = ui.Element(inner.SceneObject, "Content", Vector2.Zero, Vector2.Zero, image: false);
        cars.Content = content;
        var carPages = new List<Button>();
        for (int i = 0; i < 3; i++)
            carPages.Add(ui.Element(content.SceneObject, "Car" + i, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Button>());
        int hiddenClicks = 0;
        carPages[1].Clicked += () => hiddenClicks++;
        ui.Step();
        // Car 1 lies right of the inner strip, inside the outer page but outside the inner mask.
        ui.Click(new Vector2(640 + 400, 360));
        Assert.Equal(0, hiddenClicks);
        // The drag goes 250 pixels sideways and only 20 down, so the inner horizontal strip takes
        // it and 0.625 of a page settles on 1. The next one goes 360 pixels up and 10 sideways,
        // which belongs to the outer vertical strip although it starts over the inner one.
        ui.Drag(new Vector2(640, 360), new Vector2(390, 380));
        ui.Host.StepUntil(() => !cars.IsMoving, SettleFrames);
        Assert.Equal((1, 0), (cars.CurrentPage, outer.CurrentPage));
        ui.Drag(new Vector2(640, 360), new Vector2(650, 0));
        ui.Host.StepUntil(() => !outer.IsMoving, SettleFrames);
        Assert.Equal((1, 1), (cars.CurrentPage, outer.CurrentPage));
    }

    [Fact]
    public void NestedStrips_TheWheelAndTheArrowsMoveTheStripUnderThePointer_AndTabSkipsWhatIsScrolledAway()
    {
        using var ui = new UiFixture();
        var (outer, outerPages) = Strip(ui, ScrollAxis.Vertical, pages: 3);
        var inner = ui.Element(outerPages[0].SceneObject, "Cars", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var cars = inner.SceneObject.AddComponent<SnapScroll>();
        var content = ui.Element(inner.SceneObject, "Content", Vector2.Zero, Vector2.Zero, image: false);
        cars.Content = content;
        for (int i = 0; i < 3; i++)
            ui.Element(content.SceneObject, "Car" + i, Vector2.Zero, Vector2.Zero);
        var shown = ui.Widget<Button>(outerPages[0].SceneObject, "Shown", new Vector2(0.5f, 1f), new Vector2(100, 30));
        ui.Widget<Button>(outerPages[1].SceneObject, "ScrolledAway", new Vector2(0.5f, 0.5f), new Vector2(100, 30));
        ui.Step();

        ui.Input.PointerPosition = new Vector2(640, 360);
        // The inner strip is horizontal, yet the wheel moves it and not the vertical one around
        // it, since it is the strip directly under the pointer.
        ui.Input.AddWheel(-1f);
        ui.Step();
        ui.Host.StepUntil(() => !cars.IsMoving, SettleFrames);
        Assert.Equal((1, 0), (cars.CurrentPage, outer.CurrentPage));

        // The key is set by hand instead of tapped, so that the claim can be read while it is down
        // and again in the frame after it is let go.
        ui.Input.SetKey(Key.Right, true);
        ui.Step();
        Assert.True(ui.Host.Loop.Input.KeysClaimedByInterface);
        ui.Input.SetKey(Key.Right, false);
        ui.Step();
        Assert.False(ui.Host.Loop.Input.KeysClaimedByInterface);
        ui.Host.StepUntil(() => !cars.IsMoving, SettleFrames);
        Assert.Equal(2, cars.CurrentPage);

        // ScrolledAway lies on the outer strip's second page, outside the visible area. It must be
        // left out of the tab order, so the second Tab still ends on Shown.
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab);
        Assert.Same(shown, ui.Ui.Selected);
    }

    [Fact]
    public void RemoveAllPages_ThenAddPage_RebuildsTheStrip()
    {
        using var ui = new UiFixture();
        var (strip, _) = Strip(ui, ScrollAxis.Horizontal, pages: 3);
        // Jumping without animation puts the strip on page 2 at once, so the removal has a page
        // and a position to reset to zero.
        strip.GoToPage(2, animate: false);
        strip.RemoveAllPages();
        Assert.Equal((0, 0f), (strip.PageCount, strip.Position));
        for (int i = 0; i < 2; i++)
        {
            var page = ui.Scene.CreateObject("New" + i);
            // The new objects start outside the strip. They get their RectTransform first, and
            // AddPage then puts them under the content element.
            page.AddComponent<RectTransform>();
            strip.AddPage(page);
        }
        ui.Step();
        Assert.Equal(2, strip.PageCount);
        // Two children and not five: the three removed pages are gone from the content as well as
        // from the page count.
        Assert.Equal(2, strip.Content!.Transform.ChildCount);
    }

    /// <summary>
    /// The pages come back in creation order, so a list index is also a page number. The closing
    /// step runs a frame with the whole strip in place before a test touches it.
    /// </summary>
    private static (SnapScroll Strip, List<RectTransform> Pages) Strip(UiFixture ui, ScrollAxis axis, int pages)
    {
        var viewport = ui.Element(ui.Canvas, "Strip", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var strip = viewport.SceneObject.AddComponent<SnapScroll>();
        strip.Axis = axis;
        var content = ui.Element(viewport.SceneObject, "Content", Vector2.Zero, Vector2.Zero, image: false);
        strip.Content = content;
        var list = new List<RectTransform>();
        for (int i = 0; i < pages; i++)
            list.Add(ui.Element(content.SceneObject, "Page" + i, Vector2.Zero, Vector2.Zero));
        ui.Step();
        return (strip, list);
    }

    private static List<string> Record(SnapScroll strip)
    {
        var events = new List<string>();
        strip.PageChangeStarted += () => events.Add("start");
        strip.PageChanged += page => events.Add("changed " + page);
        // Scrolling reports many values, so a run of them is kept as one entry. The check reads
        // the last entry and would throw on an empty list, which means it relies on the start
        // event coming before the first scroll value.
        strip.ScrollValueChanged += _ =>
        {
            if (events[^1] != "scroll")
                events.Add("scroll");
        };
        return events;
    }
}
