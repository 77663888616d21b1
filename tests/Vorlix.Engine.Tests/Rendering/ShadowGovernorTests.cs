/*
 * Drives ShadowGovernor with simulated frame times and checks which shadow quality it settles on.
 * Machine describes a computer by its frame time at each quality, and Run feeds those times to
 * Observe until the given span has passed, so the governor's choice changes the next frame's cost
 * as it would in a game. A governor keeps its history between Run calls, and the order of the
 * calls within a test is part of the scenario. No real time passes.
 */
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class ShadowGovernorTests
{
    /// <summary>Runs the governor for <paramref name="seconds"/> on a machine whose frame takes what <paramref name="cost"/> says for the quality drawn.</summary>
    private static float Run(ShadowGovernor governor, float seconds, Func<ShadowQuality, float> cost)
    {
        float atHigh = 0f;
        // Time advances by the simulated frame, so slow machines make fewer Observe calls for the
        // same span.
        for (float t = 0f; t < seconds;)
        {
            // The cost is taken before Observe, which may change the quality, so each frame is
            // charged to the level it was drawn at.
            float frame = cost(governor.Quality);
            if (governor.Quality == ShadowQuality.High)
                atHigh += frame;
            governor.Observe(frame);
            t += frame;
        }
        // The share of the span spent at High, roughly 0 to 1. Tests use it to see how often the
        // dearer level was tried.
        return atHigh / seconds;
    }

    private static Func<ShadowQuality, float> Machine(float high, float low, float off) =>
        q => q switch { ShadowQuality.High => high, ShadowQuality.Low => low, _ => off };

    [Fact]
    public void Auto_StepsDownOneLevelAtATime_OnlyAfterTheFramesStaySlowForSeconds()
    {
        var governor = new ShadowGovernor { Mode = ShadowMode.Auto };
        // 25, 33 and 83 frames per second: High and Low are both too slow, so the governor has to
        // go all the way to Off.
        var slow = Machine(0.04f, 0.03f, 0.012f);
        Run(governor, ShadowGovernor.SettleSeconds * 0.8f, slow);
        Assert.Equal(ShadowQuality.High, governor.Quality);
        // Together 0.8 + 0.5 = 1.3 settle times have passed, enough for one step down but not for
        // two.
        Run(governor, ShadowGovernor.SettleSeconds * 0.5f, slow);
        Assert.Equal(ShadowQuality.Low, governor.Quality);
        Run(governor, ShadowGovernor.SettleSeconds * 1.5f, slow);
        Assert.Equal(ShadowQuality.Off, governor.Quality);
        Run(governor, 60f, slow);
        Assert.Equal(ShadowQuality.Off, governor.Quality);
    }

    [Fact]
    public void Auto_StaysAtTheLevelThatKeepsTheGoal_AndGoesBackUpWhenTheMachineRecovers()
    {
        var governor = new ShadowGovernor { Mode = ShadowMode.Auto };
        // High runs at 40 frames per second and Low at 83, so Low is where it should rest, apart
        // from short trials of High.
        float highShare = Run(governor, 120f, Machine(0.025f, 0.012f, 0.008f));
        Assert.Equal(ShadowQuality.Low, governor.Quality);
        Assert.True(highShare < 0.2f, "the dearer level is tried only now and then: " + highShare);

        Run(governor, ShadowGovernor.SettleSeconds * 2f, Machine(0.01f, 0.005f, 0.004f));
        Assert.Equal(ShadowQuality.High, governor.Quality);
        Run(governor, 60f, Machine(0.01f, 0.005f, 0.004f));
        Assert.Equal(ShadowQuality.High, governor.Quality);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 59f)]
    [InlineData(0.005f)]
    public void Auto_KeepsTheBestShadows_WhileTheGoalIsMet(float frame)
    {
        var governor = new ShadowGovernor { Mode = ShadowMode.Auto };
        Run(governor, 60f, _ => frame);
        Assert.Equal(ShadowQuality.High, governor.Quality);
    }

    [Fact]
    public void AFrameLimitedWindow_TriesTheDearerLevelAgainAfterAWait_AndBacksOffLongerEachTime()
    {
        // Frames capped at 60 per second: the spare time at the cheaper level cannot be seen.
        var governor = new ShadowGovernor { Mode = ShadowMode.Auto };
        // Low takes the same 1/60 s as Off, so frame times alone give no hint whether High would
        // fit, and the governor can only find out by trying it.
        var capped = Machine(0.03f, 1f / 60f, 1f / 60f);
        Run(governor, ShadowGovernor.SettleSeconds * 1.2f, capped);
        Assert.Equal(ShadowQuality.Low, governor.Quality);
        float firstShare = Run(governor, 60f, capped);
        // Measured over a longer span after the first, so waits that grow between failed tries
        // show up as a smaller share.
        float laterShare = Run(governor, 300f, capped);
        Assert.True(firstShare > 0f, "it tried the dearer level again");
        Assert.True(laterShare < firstShare, $"tries grow rarer: {firstShare} then {laterShare}");

        var recovered = Machine(1f / 60f, 1f / 60f, 1f / 60f);
        // Long enough for a wait that has grown through the failed tries to run out and High to be
        // tried once more.
        Run(governor, ShadowGovernor.FirstTrialWait * 20f, recovered);
        Assert.Equal(ShadowQuality.High, governor.Quality);
    }

    [Theory]
    [InlineData(ShadowMode.On, ShadowQuality.High)]
    [InlineData(ShadowMode.Off, ShadowQuality.Off)]
    public void OnAndOff_HoldTheirQuality_WhateverTheFrameRate(ShadowMode mode, ShadowQuality quality)
    {
        var governor = new ShadowGovernor { Mode = mode };
        Run(governor, 30f, _ => 0.1f);
        Assert.Equal(quality, governor.Quality);
        Run(governor, 30f, _ => 0.004f);
        Assert.Equal(quality, governor.Quality);
    }

    [Fact]
    public void ChangingTheSetting_StartsAutoAfreshFromTheBestShadows_AndOddFrameTimesAreIgnored()
    {
        var governor = new ShadowGovernor { Mode = ShadowMode.Auto };
        Run(governor, 20f, _ => 0.05f);
        Assert.Equal(ShadowQuality.Off, governor.Quality);
        governor.Mode = ShadowMode.On;
        // Passing through On and back clears what Auto had learned. High is expected at once,
        // before any frame is observed.
        governor.Mode = ShadowMode.Auto;
        Assert.Equal(ShadowQuality.High, governor.Quality);
        foreach (float odd in new[] { float.NaN, -1f, 0f, float.PositiveInfinity })
            governor.Observe(odd);
        Assert.Equal(ShadowQuality.High, governor.Quality);
        // A single NaN or a division by zero taken into the average would leave this value
        // non-finite.
        Assert.True(float.IsFinite(governor.FramesPerSecond));
    }
}
