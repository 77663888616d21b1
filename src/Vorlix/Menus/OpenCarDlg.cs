using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Vehicles;

namespace Vorlix.Menus;

/// <summary>The offer to open a locked car model for coins: its name, its price, and a notice when the purse is too small.</summary>
public sealed class OpenCarDlg : Dlg
{
    public TxtCounterAnimated? openCarCostTxt;
    public Label? openCarLbl;
    public SceneObject? notEnoughCoinsTxt;
    private CarController? car;

    public void SetCar(CarController car)
    {
        this.car = car;
        openCarCostTxt?.Flush().SetCountTo(car.GetOpendCost());
        if (openCarLbl is not null)
            openCarLbl.Text = car.GetLabel();
        notEnoughCoinsTxt?.SetActive(false);
    }

    public CarController? GetCar() => car;

    public void ShowNotEnoughtCoins() => notEnoughCoinsTxt?.SetActive(true);
}
