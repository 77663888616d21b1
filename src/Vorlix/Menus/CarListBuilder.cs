using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Ui;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Menus;

/// <summary>
/// The car selection: one page per car model on a horizontal strip, a live copy of each car
/// turning in front of its page, four rating bars against the best model, the lock badges with
/// their prices, choosing a model and buying one.
/// </summary>
public sealed class CarListBuilder : Component
{
    public static readonly string LAST_SELECTED_CAR_KEY = "LastSelectedCar";
    public const string LOCKED_BADGE_TAG = "LockedBadge";

    public SceneObject? carouselContent;
    public ObjectTemplate? pageUiOrigin;
    public SnapScroll? carSelectScroll;
    public SceneObject? carsHolder;
    public ObjectTemplate? lockedBadge;
    public OpenCarDlg? openCarDlg;
    private SceneObject[] cars = [];
    private CarPreviewController[] carPreviewControllers = [];
    private CarController[] carControllers = [];
    private bool inited;
    public Button? selectCarBtn;
    public SliderAnimated? maxFuelSlide;
    public SliderAnimated? maxSpeedSlide;
    public SliderAnimated? steerSpeedSlide;
    public SliderAnimated? hpSlide;
    private float maxFuel;
    private float maxSpeed;
    private float maxSteerSpeed;
    private float maxHp;
    private CarController? currentCar;
    private int currentSlideId = -1;
    private bool selectRegistered;

    /// <summary>The car of the page in view; none until the copies exist.</summary>
    public CarController? GetCurrentCar() => currentCar;

    /// <summary>The live copies, by page index.</summary>
    public IReadOnlyList<SceneObject> GetCars() => cars;

    public bool IsInited() => inited;

    /// <summary>Chooses the model in view, as the choose button does.</summary>
    public void ChooseCarInView()
    {
        if (currentCar is not null)
            onCarSelect(currentCar);
    }

    /// <summary>Builds the pages and the copies anew from the record, as after a cloud restore.</summary>
    public void Reinit() => init();

    public void OnScrollValueChanged(Vector2 value) => UpdateCarsPositions();

    public void UpdateCarsPositions()
    {
        if (!inited || carsHolder is not { ActiveInHierarchy: true })
            return;
        for (int i = 0; i < carPreviewControllers.Length; i++)
        {
            if (carPreviewControllers[i] is { IsAlive: true } preview)
                preview.UpdatePositionFromScroll();
        }
    }

    public void OnSelectionPageChanged(int slideId)
    {
        if (!inited || slideId < 0 || slideId >= carControllers.Length)
            return;
        currentSlideId = slideId;
        currentCar = carControllers[slideId];
        maxFuelSlide?.SetSlideTo(currentCar.GetMaxFuel() / maxFuel);
        maxSpeedSlide?.SetSlideTo(currentCar.GetMaxSpeed() / maxSpeed);
        steerSpeedSlide?.SetSlideTo(currentCar.GetMaxControll() / maxSteerSpeed);
        hpSlide?.SetSlideTo(currentCar.GetMaxHp() / maxHp);
    }

    /// <summary>The offer dialog's buying control: pays for the offered model and opens it, or tells that the purse is too small.</summary>
    public void OpenCar()
    {
        if (openCarDlg?.GetCar() is not { } car)
            return;
        var soul = PlayerSoul.__();
        AnalyticsManager.Custom("try_open_car", new Dictionary<string, object> { ["car_type"] = car.carType, ["coins"] = soul.GetCoins() });
        // A restore may have opened the model while the offer stood: it is not paid for twice.
        if (!soul.IsCarOpened(car.carType) && !soul.BuyCar(car.carType, car.GetOpendCost()))
        {
            openCarDlg.ShowNotEnoughtCoins();
            return;
        }
        MainMenuFrame.__()?.UpdateCoins();
        openCarDlg.Hide();
        // The badge goes from the page of the model bought, which is the page in view unless a neighbour was pressed.
        int page = Array.IndexOf(carControllers, car);
        if (page >= 0 && carPreviewControllers[page].GetParentRectTransform() is { IsAlive: true } rect
            && Utils.FindChildWithTag(rect.Transform, LOCKED_BADGE_TAG) is { } badge)
        {
            badge.Destroy();
        }
        AnalyticsManager.Custom("car_opened", new Dictionary<string, object> { ["car_type"] = car.carType });
    }

    protected override void OnStart()
    {
        openCarDlg?.Hide();
        init();
    }

    // The old pages and copies go first, so a restore that arrives before the first build leaves one set.
    private void init()
    {
        inited = false;
        if (carsHolder is not null)
            Utils.RemoveChildObjects(carsHolder);
        if (carSelectScroll is null || pageUiOrigin is null)
        {
            Log.Warning("The car selection has no strip or page template");
            return;
        }
        var list = CarsList.GetList();
        var soul = PlayerSoul.__();
        carSelectScroll.RemoveAllPages();
        foreach (var car in list)
        {
            if (pageUiOrigin.Clone(Scene) is not { } page)
                continue;
            if (page.GetComponentInChildren<Label>() is { } label)
                label.Text = car.GetLabel();
            if (!soul.IsCarOpened(car.carType) && !GameFrame.AllCarsOpened() && lockedBadge?.Clone(page.Transform) is { } badge
                && badge.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } price)
            {
                price.Text = NumberTexts.Get(car.GetOpendCost());
            }
            carSelectScroll.AddPage(page);
        }
        carSelectScroll.UpdateLayout();
        carSelectScroll.StopRoutine(nameof(createModels));
        carSelectScroll.StartRoutine(createModels(), nameof(createModels));
        if (!selectRegistered && selectCarBtn is not null)
        {
            selectRegistered = true;
            selectCarBtn.Clicked += ChooseCarInView;
        }
    }

    private IEnumerator<Wait> createModels()
    {
        yield return Wait.EndOfFrame;
        var list = CarsList.GetList();
        var pages = carouselContent?.Transform;
        int count = pages is null ? 0 : Math.Min(pages.ChildCount, list.Length);
        maxFuel = maxSpeed = maxSteerSpeed = maxHp = 0f;
        cars = new SceneObject[count];
        carPreviewControllers = new CarPreviewController[count];
        carControllers = new CarController[count];
        for (int i = 0; i < count; i++)
        {
            var page = pages!.GetChild(i).SceneObject;
            var copy = CarsList.GetByType(list[i].carType)?.Clone(carsHolder?.Transform ?? Transform);
            if (copy?.GetComponent<CarController>() is not { } car)
            {
                Log.Error("The car selection could not show " + list[i].GetLabel());
                yield break;
            }
            cars[i] = copy;
            var preview = copy.AddComponent<CarPreviewController>();
            if (page.GetComponent<RectTransform>() is { } rect)
                preview.SetParentRectTransform(rect);
            preview.UpdatePositionFromScroll();
            carPreviewControllers[i] = preview;
            maxFuel = MathF.Max(maxFuel, car.GetMaxFuel());
            maxSpeed = MathF.Max(maxSpeed, car.GetMaxSpeed());
            maxSteerSpeed = MathF.Max(maxSteerSpeed, car.GetMaxControll());
            maxHp = MathF.Max(maxHp, car.GetMaxHp());
            carControllers[i] = car;
            page.AddComponent<Button>().Clicked += () => onCarSelect(car);
        }
        maxFuelSlide?.Flush();
        maxSpeedSlide?.Flush();
        steerSpeedSlide?.Flush();
        hpSlide?.Flush();
        inited = true;
        OnSelectionPageChanged(0);
        int stored = Scene.Loop.Preferences.GetInt(LAST_SELECTED_CAR_KEY, -1);
        if (stored >= count)
            Log.Warning("The car chosen last time (page " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") is not in the catalogue");
        else if (stored > 0)
            carSelectScroll?.GoToPage(stored, animate: false);
    }

    private void onCarSelect(CarController car)
    {
        AnalyticsManager.Custom("car_select", new Dictionary<string, object> { ["car_type"] = car.carType });
        if (PlayerSoul.__().IsCarOpened(car.carType) || GameFrame.AllCarsOpened())
        {
            saveLastSelectedCar(car);
            Sound.__()?.Play(SoundType.BtnClickActive);
            InGameData.SetCarType(car.carType);
            MainMenuFrame.__()?.SetMenuArenaSelect();
            return;
        }
        Sound.__()?.Play(SoundType.BtnClickDsbl);
        openCarDlg?.SetCar(car);
        openCarDlg?.Show();
    }

    private void saveLastSelectedCar(CarController car)
    {
        int index = Array.IndexOf(carControllers, car);
        if (index >= 0)
            Scene.Loop.Preferences.SetInt(LAST_SELECTED_CAR_KEY, index);
    }
}
