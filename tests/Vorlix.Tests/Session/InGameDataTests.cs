/*
 * Checks which car InGameData hands to the first race when no car was set: the one stored in the
 * preferences if it is in the catalogue and opened, else the sedan. Each row uses a fresh
 * GameFixture and writes the preference before the first read.
 */
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Session;

public sealed class InGameDataTests
{
    /// <summary>
    /// The taxi needs no purchase, the police car counts once bought, and null leaves the
    /// preference unwritten.
    /// </summary>
    [Theory]
    [InlineData(null, false, CarType.Sedan)]
    [InlineData(CarType.Taxi, false, CarType.Taxi)]
    [InlineData(CarType.Police, false, CarType.Sedan)]
    [InlineData(CarType.Police, true, CarType.Police)]
    [InlineData(CarType.Ambulance, false, CarType.Sedan)]
    public void TheHandOversFirstCar_IsTheOneChosenLastTime_WhenItIsOpened_ElseTheSedan(CarType? chosen, bool bought, CarType expected)
    {
        using var game = new GameFixture();
        if (chosen is { } type)
        {
            // The preference holds a position in the car list, not the CarType value.
            game.Loop.Preferences.SetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, Array.FindIndex(CarsList.GetList(), c => c.carType == type));
            if (bought)
                PlayerSoul.__().OpenCar(type);
        }
        Assert.Equal(expected, InGameData.GetCarType());
        Assert.Same(CarsList.GetByType(expected), InGameData.GetCarOrigin());
    }

    /// <summary>
    /// Beyond the end, far beyond it and negative: a stored number must be checked against the list
    /// before it is used as an index.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(int.MaxValue)]
    [InlineData(-3)]
    public void AStoredChoiceOutsideTheCatalogue_GivesTheSedan(int stored)
    {
        using var game = new GameFixture();
        game.Loop.Preferences.SetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, stored);
        Assert.Equal(CarType.Sedan, InGameData.GetCarType());
    }
}
