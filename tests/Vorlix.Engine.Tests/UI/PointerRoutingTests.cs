/*
 * Checks who receives a pointer press or key: a widget, the one beneath it, or the game world
 * behind the interface. Tests place widgets through a UiFixture, step a frame before the first
 * input, then send clicks and taps and count the events raised. Widgets under the pointer are
 * tried from the front, by canvas sort order first and then by sibling order. WorldPresses stands
 * for game code and counts the input that the interface left unclaimed.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The 120x60 button ends 40 units from the right and 20 from the top, so its centre is (1180,
    /// 50) at 1280x720 and half as much again at 1920x1080. The second click, 200 pixels further
    /// left, misses it at both sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1180f, 50f)]
    [InlineData(1920, 1080, 1770f, 75f)]
    public void Button_AnchoredTopRight_IsClickedWhereItIsDrawn(int width, int height, float x, float y)
    {
        using var ui = new UiFixture(width, height);
        var button = ui.Widget<Button>(ui.Canvas, "Pause", new Vector2(1f, 1f), new Vector2(120, 60), new Vector2(-40, -20));
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();
        ui.Click(new Vector2(x, y));
        Assert.Equal(1, clicks);
        ui.Click(new Vector2(x - 200, y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_OnAWidget_IsNotSeenByTheWorld_ButAPressBesideItIs()
    {
        using var ui = new UiFixture();
        ui.Widget<Button>(ui.Canvas, "Race", new Vector2(0.5f, 0f), new Vector2(200, 80), new Vector2(0, 20));
        var world = ui.Scene.CreateObject("World").AddComponent<WorldPresses>();
        ui.Step();
        // The button covers x 540 to 740 and y 620 to 700, so this point is inside it. Both the
        // press and the release must stay hidden from the world.
        ui.Click(new Vector2(640, 650));
        Assert.Equal(0, world.Presses);
        Assert.Equal(0, world.Releases);
        ui.Click(new Vector2(200, 300));
        Assert.Equal(1, world.Presses);
        Assert.Equal(1, world.Releases);
    }

    [Fact]
    public void ReleaseOutside_CancelsTheClick_AndDisabledButtonsReportDisabledClicks()
    {
        using var ui = new UiFixture();
        var button = ui.Widget<Button>(ui.Canvas, "Buy", new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        int clicks = 0, dull = 0;
        button.Clicked += () => clicks++;
        button.DisabledClicked += () => dull++;
        ui.Step();
        ui.Press(new Vector2(640, 360));
        Assert.Equal(SelectionState.Pressed, button.State);
        // The pointer leaves the button while the press is still held, so the release lands
        // elsewhere and must not count as a click.
        ui.Input.PointerPosition = new Vector2(100, 100);
        ui.Release();
        Assert.Equal(0, clicks);
        button.Interactable = false;
        // A disabled button still takes the click but reports it through the other event, so
        // clicks stays 0.
        ui.Click(new Vector2(640, 360));
        Assert.Equal((0, 1), (clicks, dull));
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Topmost_TakesThePress_AndHiddenOrNonTargetElementsLetItThrough()
    {
        using var ui = new UiFixture();
        var under = ui.Widget<Button>(ui.Canvas, "Under", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var over = ui.Widget<Button>(ui.Canvas, "Over", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var popupCanvas = ui.NewCanvas("Popup", sortOrder: 5);
        var popup = ui.Widget<Button>(popupCanvas, "Ok", new Vector2(0.5f, 0.5f), new Vector2(50, 50));
        // A canvas built later but sorted below draws first and is hit last.
        var backCanvas = ui.NewCanvas("Back", sortOrder: -1);
        var back = ui.Widget<Button>(backCanvas, "Back", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        var hits = new List<string>();
        under.Clicked += () => hits.Add("under");
        over.Clicked += () => hits.Add("over");
        popup.Clicked += () => hits.Add("popup");
        back.Clicked += () => hits.Add("back");
        ui.Step();
        var centre = new Vector2(640, 360);
        // The same point is clicked four times, and after each click the current winner is taken
        // out in a different way: inactive object, image that is no raycast target, disabled
        // image. The list therefore records the stacking order from front to back.
        ui.Click(centre);
        popup.SceneObject.SetActive(false);
        ui.Click(centre);
        over.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(centre);
        // Only the image is switched off, not the button. Without a visible image to hit, the
        // press falls through to the canvas behind.
        under.GetComponent<Image>()!.Enabled = false;
        ui.Click(centre);
        Assert.Equal(["popup", "over", "under", "back"], hits);
    }

    [Fact]
    public void Tab_MovesTheFocus_AndEnterClicks()
    {
        using var ui = new UiFixture();
        var first = ui.Widget<Button>(ui.Canvas, "First", new Vector2(0.5f, 0.8f), new Vector2(200, 60));
        var locked = ui.Widget<Button>(ui.Canvas, "Locked", new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        var last = ui.Widget<Toggle>(ui.Canvas, "Last", new Vector2(0.5f, 0.2f), new Vector2(200, 60));
        locked.Interactable = false;
        int clicks = 0;
        first.Clicked += () => clicks++;
        ui.Step();
        // Focus moves from First straight to Last because Locked is not interactable, and
        // Shift+Tab passes over it in the same way on the way back.
        ui.Tap(Key.Tab);
        Assert.Same(first, ui.Ui.Selected);
        Assert.True(ui.Ui.IsFocusVisible);
        ui.Tap(Key.Enter);
        Assert.Equal(1, clicks);
        ui.Tap(Key.Tab);
        Assert.Same(last, ui.Ui.Selected);
        ui.Tap(Key.Space);
        Assert.True(last.IsOn);
        ui.Tap(Key.Tab, shift: true);
        Assert.Same(first, ui.Ui.Selected);
        // A press on empty space drops the selection.
        ui.Click(new Vector2(10, 10));
        Assert.Null(ui.Ui.Selected);
    }

    private sealed class WorldPresses : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        /// <summary>
        /// Runs once per frame and reads that frame's input. A press has a ready-made unclaimed
        /// flag, while a release has to be combined with the claim check by hand.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Input.WorldPointerPressed)
                Presses++;
            if (Input.WasReleased(PointerButton.Left) && !Input.PointerClaimedByInterface)
                Releases++;
        }
    }
}
