namespace Vorlix.Engine.Rendering;

/// <summary>
/// Picks the shadow quality of each frame from the setting. On draws the best shadows, Off none;
/// Auto steps one level down when the frame rate stays under the goal for a few seconds, and back
/// up when it recovers: at once when the frames have room for the dearer level (judged by what
/// each level cost when it was left), else on a trial after a wait at the goal; a trial that
/// slows the frames again goes back down and doubles the next wait. Fed the time between frames.
/// </summary>
public sealed class ShadowGovernor
{
    /// <summary>Frames per second Auto keeps.</summary>
    public const float GoalFps = 60f;

    /// <summary>Seconds under the goal before Auto steps down (and with room before it steps up).</summary>
    public const float SettleSeconds = 3f;

    /// <summary>First wait at the goal, in seconds, before Auto tries the dearer level again.</summary>
    public const float FirstTrialWait = 10f;

    private const float MaxTrialWait = 160f;
    // Below the goal by more than jitter: a capped 60 fps never reads as slow.
    private const float SlowFps = GoalFps * 0.95f;
    // A step up must leave this much room, so Auto does not go up and down by turns.
    private const float RoomFactor = 0.9f;
    private const float SmoothingSeconds = 0.5f;
    private const float MaxFrameSeconds = 0.5f;

    private readonly float[] _costRatio = [0f, 0f, 0f];
    private ShadowMode _mode = ShadowMode.On;
    private ShadowQuality _autoQuality = ShadowQuality.High;
    private float _smoothed;
    private float _slowFor;
    private float _roomFor;
    private float _atGoalFor;
    private float _sinceStep;
    private float _leftCost;
    private bool _measureAfterStep;
    private bool _onTrial;
    private float _trialWait = FirstTrialWait;

    /// <summary>The setting; changing it starts Auto afresh from the best shadows.</summary>
    public ShadowMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value)
                return;
            _mode = value;
            Reset();
        }
    }

    /// <summary>What this frame draws.</summary>
    public ShadowQuality Quality => _mode switch
    {
        ShadowMode.On => ShadowQuality.High,
        ShadowMode.Off => ShadowQuality.Off,
        _ => _autoQuality,
    };

    /// <summary>Smoothed frames per second seen so far; 0 before the first frame.</summary>
    public float FramesPerSecond => _smoothed > 0f ? 1f / _smoothed : 0f;

    /// <summary>One frame took <paramref name="frameSeconds"/> from the start of the last one.</summary>
    public void Observe(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
            return;
        frameSeconds = MathF.Min(frameSeconds, MaxFrameSeconds);
        _smoothed = _smoothed <= 0f ? frameSeconds : _smoothed + (frameSeconds - _smoothed) * MathF.Min(1f, frameSeconds / SmoothingSeconds);
        if (_mode != ShadowMode.Auto)
            return;
        _sinceStep += frameSeconds;
        if (_measureAfterStep && _sinceStep >= SmoothingSeconds * 2f)
        {
            // What the level just left cost against this one, to judge later whether there is room to go back.
            _costRatio[(int)_autoQuality] = _leftCost / _smoothed;
            _measureAfterStep = false;
        }
        bool slow = 1f / _smoothed < SlowFps;
        _slowFor = slow ? _slowFor + frameSeconds : 0f;
        _atGoalFor = slow ? 0f : _atGoalFor + frameSeconds;
        float ratio = _costRatio[(int)_autoQuality];
        bool room = _autoQuality < ShadowQuality.High && ratio > 0f && _smoothed * ratio <= RoomFactor / GoalFps;
        _roomFor = room ? _roomFor + frameSeconds : 0f;

        if (_slowFor >= SettleSeconds && _autoQuality > ShadowQuality.Off)
        {
            if (_onTrial)
                _trialWait = MathF.Min(MaxTrialWait, _trialWait * 2f);
            Step(-1);
        }
        else if (_onTrial && _sinceStep >= SettleSeconds * 2f)
        {
            _onTrial = false;
            _trialWait = FirstTrialWait;
        }
        else if (_autoQuality < ShadowQuality.High && !_measureAfterStep && (_roomFor >= SettleSeconds || _atGoalFor >= _trialWait))
        {
            bool trial = _roomFor < SettleSeconds;
            Step(+1);
            _onTrial = trial;
        }
    }

    private void Step(int by)
    {
        _leftCost = _smoothed;
        _autoQuality += by;
        _measureAfterStep = by < 0;
        _onTrial = false;
        _slowFor = 0f;
        _roomFor = 0f;
        _atGoalFor = 0f;
        _sinceStep = 0f;
    }

    private void Reset()
    {
        _autoQuality = ShadowQuality.High;
        Array.Clear(_costRatio);
        _slowFor = 0f;
        _roomFor = 0f;
        _atGoalFor = 0f;
        _sinceStep = 0f;
        _measureAfterStep = false;
        _onTrial = false;
        _trialWait = FirstTrialWait;
    }
}
