using System.Numerics;
using Vorlix.Engine.Input;
using Vorlix.Engine.Tests.UI;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.Input;

public sealed class PressLatchTests
{
    /// <summary>A mouse whose button presses arrive as events between polls, as a window reports them.</summary>
    private sealed class EventMouse : IInputBackend
    {
        private readonly PressLatch _latch = new(3);
        private readonly bool[] _held = new bool[3];

        public Vector2 PointerPosition { get; set; }

        public void Down(PointerButton button)
        {
            _held[(int)button] = true;
            _latch.Press((int)button);
        }

        public void Up(PointerButton button) => _held[(int)button] = false;

        public void Click(PointerButton button)
        {
            Down(button);
            Up(button);
        }

        public bool IsButtonDown(PointerButton button) => _latch.IsDown((int)button, _held[(int)button]);

        public bool IsKeyDown(Key key) => false;

        public float TakeWheel() => 0f;

        public void TakeText(List<char> into)
        {
        }

        public void TakeDroppedFiles(List<string> into)
        {
        }

        public string ClipboardText => "";

        public void Poll() => _latch.Poll();
    }

    [Fact]
    public void AClickBetweenTwoFrames_IsPressedInTheNextAndReleasedInTheOne_After()
    {
        using var ui = new UiFixture();
        var mouse = new EventMouse();
        ui.Host.Loop.Input.Backend = mouse;
        var input = ui.Host.Loop.Input;

        mouse.Click(PointerButton.Right);
        ui.Step();
        Assert.True(input.WasPressed(PointerButton.Right));
        Assert.False(input.IsDown(PointerButton.Left));
        ui.Step();
        Assert.True(input.WasReleased(PointerButton.Right));
        ui.Step();
        Assert.False(input.IsDown(PointerButton.Right) || input.WasReleased(PointerButton.Right));
    }

    [Fact]
    public void AButtonHeldOverFrames_StaysDown_AndTwoClicksInOneFrameAreOnePress()
    {
        using var ui = new UiFixture();
        var mouse = new EventMouse();
        ui.Host.Loop.Input.Backend = mouse;
        var input = ui.Host.Loop.Input;

        mouse.Down(PointerButton.Left);
        ui.Step();
        ui.Step();
        Assert.True(input.IsDown(PointerButton.Left) && !input.WasPressed(PointerButton.Left));
        mouse.Up(PointerButton.Left);
        ui.Step();
        Assert.True(input.WasReleased(PointerButton.Left));

        mouse.Click(PointerButton.Left);
        mouse.Click(PointerButton.Left);
        ui.Step();
        Assert.True(input.WasPressed(PointerButton.Left));
        ui.Step();
        Assert.True(input.WasReleased(PointerButton.Left));
    }

    [Fact]
    public void AButton_ClickedQuickerThanAFrame_IsClicked()
    {
        using var ui = new UiFixture();
        var button = ui.Widget<Button>(ui.Canvas, "Race", new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        int clicks = 0;
        button.Clicked += () => clicks++;
        var mouse = new EventMouse { PointerPosition = new Vector2(640, 360) };
        ui.Host.Loop.Input.Backend = mouse;
        ui.Step();

        mouse.Click(PointerButton.Left);
        ui.Step(2);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void APressOfACodeBeyondTheLatch_IsIgnored(int code)
    {
        // The window reports buttons a mouse may have beyond the three the game reads.
        var latch = new PressLatch(3);
        latch.Press(code);
        latch.Poll();
        Assert.False(latch.IsDown(code, held: false));
        Assert.All(Enumerable.Range(0, 3), c => Assert.False(latch.IsDown(c, held: false)));
    }
}
