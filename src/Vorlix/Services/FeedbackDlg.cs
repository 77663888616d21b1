using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Services;

/// <summary>The rating prompt: declining only hides it; accepting remembers it for good and opens the game's store page.</summary>
public sealed class FeedbackDlg : Dlg
{
    public const string FEEDBACK_WAS_APPLIED_KEY = "FeedbackWasApplied";

    public Button? noBtn;
    public Button? yesBtn;

    /// <summary>Whether the player once accepted the prompt.</summary>
    public bool FeedbackWasApplied() => Scene.Loop.Preferences.GetInt(FEEDBACK_WAS_APPLIED_KEY) == 1;

    protected override void OnStart()
    {
        base.OnStart();
        if (noBtn is not null)
            noBtn.Clicked += Hide;
        if (yesBtn is not null)
            yesBtn.Clicked += accept;
    }

    protected override void onShow()
    {
        base.onShow();
        AnalyticsManager.FirstInteraction("FeedbackDlgShow");
    }

    private void accept()
    {
        Scene.Loop.Preferences.SetInt(FEEDBACK_WAS_APPLIED_KEY, 1);
        Utils.GoToRateUs();
        Hide();
    }
}
