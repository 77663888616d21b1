using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Session;

/// <summary>
/// What the menu chose for the in-game scene, the car model and the arena, and what the in-game
/// scene leaves for the menu: a notice, the screen to open on. Survives scene switches.
/// </summary>
public static class InGameData
{
    [ThreadStatic]
    private static CarType? carType;
    [ThreadStatic]
    private static ArenaHolder? arenaHolder;
    [ThreadStatic]
    private static string? notice;
    private static MainMenuScreen? menuScreen;

    public static void SetCarType(CarType carType) => InGameData.carType = carType;

    /// <summary>The chosen model; before any choice, the model chosen last time when the player has it opened, else the Sedan.</summary>
    public static CarType GetCarType() => carType ??= initialCarType();

    public static void SetArenaHolder(ArenaHolder arena) => arenaHolder = arena;

    public static ArenaHolder? GetArenaHolder() => arenaHolder;

    /// <summary>The template of the chosen car model from the car catalogue; none when no template has it.</summary>
    public static ObjectTemplate? GetCarOrigin() => CarsList.GetByType(GetCarType());

    /// <summary>True while no arena was handed over; the car model does not count.</summary>
    public static bool IsEmpty() => arenaHolder is null;

    /// <summary>A short message for the main menu to show once (an arena that could not be loaded).</summary>
    public static void SetNotice(string text) => notice = text;

    public static string? TakeNotice()
    {
        var text = notice;
        notice = null;
        return text;
    }

    /// <summary>The screen the main menu is to open on when it next loads, instead of its first one.</summary>
    public static void SetMenuScreen(MainMenuScreen screen) => menuScreen = screen;

    public static MainMenuScreen? TakeMenuScreen()
    {
        var screen = menuScreen;
        menuScreen = null;
        return screen;
    }

    /// <summary>As at program start (the composition root calls it).</summary>
    internal static void Reset()
    {
        carType = null;
        arenaHolder = null;
        notice = null;
        menuScreen = null;
    }

    private static CarType initialCarType()
    {
        var cars = CarsList.GetList();
        int stored = VorlixApp.Preferences.GetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, -1);
        if (stored >= 0 && stored < cars.Length && PlayerSoul.__().IsCarOpened(cars[stored].carType))
            return cars[stored].carType;
        return CarType.Sedan;
    }
}
