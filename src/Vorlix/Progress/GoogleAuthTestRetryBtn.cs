/*
 * Ties the button on its own scene object to PlayGames.Reauth until destroyed, so a press signs in
 * again even after an earlier attempt.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Progress;

/// <summary>A development button that starts a new sign-in attempt.</summary>
public sealed class GoogleAuthTestRetryBtn : Component
{
    private static readonly Action reauth = PlayGames.Reauth;
    private Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning("The sign-in retry control has no button");
            return;
        }
        button.Clicked += reauth;
    }

    protected override void OnDestroy()
    {
        // Null when OnStart found no button or has not run.
        if (button is not null)
            button.Clicked -= reauth;
    }
}
