using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>The catalogue of car templates from the resource folder "Cars", loaded once and sorted by <see cref="CarController.sortOrder"/>.</summary>
public static class CarsList
{
    public const string CARS_FOLDER = "Cars";

    [ThreadStatic]
    private static CarController[]? allCars;
    [ThreadStatic]
    private static ObjectTemplate[]? templates;

    public static CarController[] GetList()
    {
        if (allCars is not null)
            return allCars;
        var found = new List<(CarController Car, ObjectTemplate Template)>();
        foreach (var template in VorlixApp.Resources.LoadAllTemplates(CARS_FOLDER))
        {
            if (template.Prototype.GetComponent<CarController>() is { } car)
                found.Add((car, template));
            else
                Log.Warning("Car template " + template.Path + " has no car controller");
        }
        found.Sort(static (a, b) => sortCarsClb(a.Car, b.Car));
        allCars = new CarController[found.Count];
        templates = new ObjectTemplate[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            allCars[i] = found[i].Car;
            templates[i] = found[i].Template;
        }
        return allCars;
    }

    /// <summary>The template of the first catalogue car of the model; none if no car has it.</summary>
    public static ObjectTemplate? GetByType(CarType carType)
    {
        var cars = GetList();
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i].carType == carType)
                return templates![i];
        }
        return null;
    }

    /// <summary>Catalogue order: ascending sort order.</summary>
    public static int sortCarsClb(CarController a, CarController b)
    {
        if (a.sortOrder > b.sortOrder)
            return 1;
        return a.sortOrder < b.sortOrder ? -1 : 0;
    }

    /// <summary>Forgets the catalogue, as at program start (the composition root calls it).</summary>
    internal static void Reset()
    {
        allCars = null;
        templates = [];
    }
}
