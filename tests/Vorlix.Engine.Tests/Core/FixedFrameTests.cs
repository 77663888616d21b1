/*
 * Tests that fixed-step hooks, collision reports and destruction keep their order whatever the
 * frame length. Two tests drop a box onto a static ground and step the loop until at least 60
 * physics steps have run. Small components on the box record what they see: StepJournal writes the
 * order of hooks, and GroundBreaker notes the step of the hit and the step in which the ground is
 * first seen gone. The third test compares the fixed clock with the frame clock.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Core;

public sealed class FixedFrameTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.005f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void FixedFrames_RunOnceAfterEveryStep_AfterItsReports_HoweverTheFramesFall(float frameSeconds)
    {
        using var fixture = new LoopFixture();
        fixture.Host.FrameTime = frameSeconds;
        var journal = new List<string>();
        boxAboveGround(fixture, out _).AddComponent<StepJournal>().Journal = journal;

        while (fixture.Loop.Time.StepCount < 60)
            fixture.Step();

        // Read back rather than taken as 60, because one long frame can run several steps and
        // overshoot.
        long steps = fixture.Loop.Time.StepCount;
        Assert.Equal((int)steps, journal.Count(e => e == "fixed"));
        int hit = journal.IndexOf("hit");
        // IndexOf gives -1 when the box never lands; 0 would mean a hit before the first fixed
        // hook.
        Assert.True(hit > 0, "the box never landed");
        // The entry right after the hit must be the fixed hook of that same step, so reports come
        // first.
        Assert.Equal("fixed", journal[hit + 1]);
        Assert.Equal(steps * (double)GameTime.FixedStep, fixture.Loop.Time.FixedTime, 9);
    }

    [Fact]
    public void OneStepAFrame_TheFixedClockIsTheFrameClock()
    {
        using var fixture = new LoopFixture();
        for (int i = 0; i < 500; i++)
        {
            fixture.Step();
            // Compared exactly, with no tolerance, so rounding drift between the two clocks over
            // 500 frames would fail.
            Assert.Equal(fixture.Loop.Time.Time, fixture.Loop.Time.FixedTime);
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void AnObjectDestroyedInAStep_IsGoneBeforeTheNextStep_HoweverTheFramesFall(float frameSeconds)
    {
        using var fixture = new LoopFixture();
        fixture.Host.FrameTime = frameSeconds;
        var breaker = boxAboveGround(fixture, out var ground).AddComponent<GroundBreaker>();
        breaker.Ground = ground;

        while (fixture.Loop.Time.StepCount < 60)
            fixture.Step();

        Assert.True(breaker.HitStep > 0, "the box never landed");
        // The ground is still alive in the fixed hook of the step that destroys it, and must be
        // gone by the next one, even when both steps fall in one frame.
        Assert.Equal(breaker.HitStep + 1, breaker.GoneStep);
    }

    /// <summary>A box a metre above a static ground, falling onto it.</summary>
    private static SceneObject boxAboveGround(LoopFixture fixture, out SceneObject ground)
    {
        ground = fixture.Scene.CreateObject("ground");
        // The ground gets a collider but no Rigidbody, so it stays put while the box falls.
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var box = fixture.Scene.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 1.5f, 0f);
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();
        return box;
    }

    private sealed class GroundBreaker : Component
    {
        public SceneObject? Ground { get; set; }

        public long HitStep { get; private set; }

        public long GoneStep { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            HitStep = Time.StepCount;
            // Destroy only marks the ground here; GoneStep tells when it really goes.
            Ground?.Destroy();
        }

        protected internal override void OnFixedFrame()
        {
            // Zero means not seen yet, so only the first step without the ground is kept.
            if (GoneStep == 0 && Ground is { IsAlive: false })
                GoneStep = Time.StepCount;
        }
    }

    private sealed class StepJournal : Component
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnCollisionEnter(Collision collision) => Journal.Add("hit");

        protected internal override void OnFixedFrame() => Journal.Add("fixed");
    }
}
