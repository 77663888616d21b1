using Vorlix.Engine.UI;
using Vorlix.Ui;

namespace Vorlix.Progress;

/// <summary>A development display of a sign-in result.</summary>
public sealed class GoogleAuthTestDlg : Dlg
{
    public Label? authResTxt;

    public void SetRes(bool success)
    {
        if (authResTxt is not null)
            authResTxt.Text = success ? "True" : "False";
    }
}
