using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>The catalogue of car templates, loaded once from the resource folder "Cars".</summary>
public static class CarsList
{
    private static CarController[]? allCars;

    public static CarController[] GetList()
    {
        if (allCars is not null)
            return allCars;
        var list = new List<CarController>();
        foreach (var template in VorlixApp.Resources.LoadAllTemplates("Cars"))
        {
            if (template.Prototype.GetComponent<CarController>() is { } car)
                list.Add(car);
        }
        allCars = [.. list];
        return allCars;
    }

    /// <summary>The template of the first catalogue car of the model; none if no car has it.</summary>
    public static ObjectTemplate? GetByType(CarType carType)
    {
        foreach (var car in GetList())
        {
            if (car.carType == carType)
                return VorlixApp.Resources.LoadTemplate("Cars/" + car.SceneObject.Name);
        }
        return null;
    }

    internal static void Reset() => allCars = null;
}
