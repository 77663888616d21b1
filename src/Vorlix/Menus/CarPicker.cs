/*
 * Cycles through the car models open to the player. At start it filters the catalogue into a list
 * of opened models, restores the remembered one and wires the arrows; each press then moves an
 * index round that list, saves the choice and shows it. Two numberings meet here: current counts
 * within the opened list, while the stored preference counts within the full catalogue.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Menus;

/// <summary>
/// Steps through the opened car models with two arrows and names the one chosen; the choice is
/// remembered as the model's catalogue position under "LastSelectedCar".
/// </summary>
public sealed class CarPicker : Component
{
    public const string LAST_SELECTED_CAR_KEY = "LastSelectedCar";

    public Button? prevBtn;
    public Button? nextBtn;
    public Label? carNameTxt;
    public Label? ratingsTxt;
    private readonly List<CarController> opened = [];
    private int current;

    /// <summary>Raised whenever another model is shown (the backdrop parks it on the start marker).</summary>
    public event Action<CarController>? CarShown;

    /// <summary>
    /// Answers Sedan while the list is empty, which is also the case before OnStart has filled it.
    /// </summary>
    public CarType GetCarType() => opened.Count > 0 ? opened[current].carType : CarType.Sedan;

    public void Step(int direction)
    {
        if (opened.Count == 0)
            return;
        // Wraps at both ends. The second remainder is needed because % keeps the sign: with three
        // models, -1 from position 0 gives -1, then 2.
        current = ((current + direction) % opened.Count + opened.Count) % opened.Count;
        Scene.Loop.Preferences.SetInt(LAST_SELECTED_CAR_KEY, Array.IndexOf(CarsList.GetList(), opened[current]));
        show();
    }

    protected override void OnStart()
    {
        var all = CarsList.GetList();
        var soul = PlayerSoul.__();
        foreach (var car in all)
        {
            if (GameFrame.AllCarsOpened() || soul.IsCarOpened(car.carType))
                opened.Add(car);
        }
        int stored = Scene.Loop.Preferences.GetInt(LAST_SELECTED_CAR_KEY, -1);
        // A stored model that is not among the opened ones makes IndexOf return -1, which Max
        // turns into the first opened model.
        if (stored >= 0 && stored < all.Length)
            current = Math.Max(0, opened.IndexOf(all[stored]));
        else
            current = Math.Max(0, opened.FindIndex(static c => c.carType == CarType.Sedan));
        if (prevBtn is not null)
            prevBtn.Clicked += () => Step(-1);
        if (nextBtn is not null)
            nextBtn.Clicked += () => Step(1);
        show();
    }

    private void show()
    {
        if (opened.Count == 0)
            return;
        var car = opened[current];
        if (carNameTxt is not null)
            carNameTxt.Text = car.GetLabel();
        if (ratingsTxt is not null)
            ratingsTxt.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Fuel {car.GetMaxFuel()}   Speed {car.GetMaxSpeed()}   Handling {car.GetMaxControll()}   Strength {(int)car.GetMaxHp()}");
        CarShown?.Invoke(car);
    }
}
