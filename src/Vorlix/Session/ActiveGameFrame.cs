using Vorlix.Engine.Core;
using Vorlix.Fx.Sounds;

namespace Vorlix.Session;

/// <summary>The base of both scene controllers: pause by the time scale, and the scene's sound table.</summary>
public abstract class ActiveGameFrame : Component
{
    public SoundManager? soundManager;
    private bool isOnPause;
    private float prevTimeScale;

    public SoundManager? GetSoundManager() => soundManager;

    protected override void OnCreate() => soundManager?.Init(Scene);

    /// <summary>Pausing remembers the time scale and sets it to 0; resuming restores it.</summary>
    public void Pause(bool pause)
    {
        if (pause == isOnPause)
            return;
        if (pause)
        {
            prevTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = prevTimeScale;
        }
        isOnPause = pause;
    }

    public bool IsPaused() => isOnPause;
}
