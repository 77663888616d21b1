/*
 * Runs a scene change as a routine: it resumes a paused game, shows the panel, starts the load and
 * copies its progress to the slider each frame until done.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Session;

/// <summary>Switches scenes asynchronously behind a loading panel with a progress bar.</summary>
public sealed class ScenesLoader : Component
{
    public SceneObject? loadingPanel;
    public Slider? loadingSlider;

    public void LoadScene(string sceneName) => StartRoutine(loading(sceneName), "loading");

    public void ReloadCurrentScene() => LoadScene(Scene.Name);

    protected override void OnStart()
    {
        if (loadingPanel is null)
        {
            Log.Info("Hm?");
            return;
        }
        loadingPanel.SetActive(false);
    }

    private IEnumerator<Wait> loading(string sceneName)
    {
        if (GameFrame.__() is { IsAlive: true } gameFrame && gameFrame.IsPaused())
            gameFrame.Pause(false);
        loadingPanel?.SetActive(true);
        var load = Scene.Loop.Scenes.LoadAsync(sceneName);
        // With no load to wait for, the panel is hidden again, or it would stay over the current
        // scene.
        if (load is null)
        {
            loadingPanel?.SetActive(false);
            yield break;
        }
        while (!load.IsDone)
        {
            // A progress of 0.9 already fills the bar: 0.45 shows as 0.5.
            if (loadingSlider is not null)
                loadingSlider.Value = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
