using System.Globalization;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Session;

namespace Vorlix.Menus;

/// <summary>The controller of the "MainMenu" scene.</summary>
public sealed class MainMenuFrame : ActiveGameFrame
{
    private static MainMenuFrame? instance;

    public Label? coinsTxt;
    public GooglePlayHelper? googlePlayHelper;

    /// <summary>The frame of the loaded "MainMenu" scene; none while no such scene is loaded.</summary>
    public static MainMenuFrame? __() => instance is { IsAlive: true } ? instance : null;

    /// <summary>The coin label shows the purse.</summary>
    public void UpdateCoins()
    {
        if (coinsTxt is not null)
            coinsTxt.Text = PlayerSoul.__().GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (__() is null)
            instance = this;
    }
}
