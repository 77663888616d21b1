using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui.Hud;

/// <summary>A short line across the bottom of the screen for a few seconds: where a route was kept, why a file was refused.</summary>
public sealed class NoticeTxtController : Component
{
    /// <summary>Seconds of real time a notice stays, also while the game is paused.</summary>
    public const float SHOW_SECONDS = 5f;

    /// <summary>The card that carries the label, a child shown only while a notice is (scene value).</summary>
    public SceneObject? card;

    /// <summary>The label on the card (scene value).</summary>
    public Label? txt;

    private float left;

    /// <summary>The notice shown now; empty when none is.</summary>
    public string GetText() => left > 0f ? txt?.Text ?? "" : "";

    public void Show(string text)
    {
        Log.Info(text);
        if (txt is not null)
            txt.Text = text;
        left = SHOW_SECONDS;
        card?.SetActive(true);
    }

    protected override void OnStart()
    {
        if (left <= 0f)
            card?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
            return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
            card?.SetActive(false);
    }
}
