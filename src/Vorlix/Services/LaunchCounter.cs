using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Services;

/// <summary>
/// Counts the game's launches in "LaunchCount" and, on every fifth launch, shows the rating
/// prompt one second of game time after its scene starts, until the player has once accepted it.
/// The prompt is due at most once a launch: a scene left within the second shows it on the next visit.
/// </summary>
public sealed class LaunchCounter : Component
{
    public const string LAUNCH_COUNT_KEY = "LaunchCount";
    private const int PROMPT_EVERY = 5;
    private const float PROMPT_DELAY = 1f;

    public FeedbackDlg? feedbackDlg;
    [ThreadStatic]
    private static bool needToShowFeedbackPanel;

    /// <summary>The start-up hook: runs once a launch, before the first scene's components are first activated.</summary>
    public static void OnLaunch(PreferenceStore preferences)
    {
        needToShowFeedbackPanel = false;
        int count = preferences.GetInt(LAUNCH_COUNT_KEY, -1);
        // Absent, not a number, or a count no run of the game can have stored: counted as 0.
        if (count < 0 || count == int.MaxValue)
        {
            if (preferences.HasKey(LAUNCH_COUNT_KEY))
                Log.Warning(LAUNCH_COUNT_KEY + " holds no launch count; counted as 0");
            count = 0;
        }
        int n = count + 1;
        preferences.SetInt(LAUNCH_COUNT_KEY, n);
        if (n % PROMPT_EVERY == 0)
            needToShowFeedbackPanel = true;
    }

    protected override void OnStart()
    {
        if (needToShowFeedbackPanel)
            StartRoutine(showFeedbackDlgLater(), nameof(showFeedbackDlg));
    }

    private IEnumerator<Wait> showFeedbackDlgLater()
    {
        yield return Wait.ForSeconds(PROMPT_DELAY);
        showFeedbackDlg();
    }

    private void showFeedbackDlg()
    {
        if (feedbackDlg is null || feedbackDlg.FeedbackWasApplied())
            return;
        needToShowFeedbackPanel = false;
        feedbackDlg.Show();
    }
}
