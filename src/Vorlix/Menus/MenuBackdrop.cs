using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Vehicles;

namespace Vorlix.Menus;

/// <summary>
/// The first arena behind the main menu's buttons, with the chosen car parked on its start marker
/// and the camera circling over it.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public DataSource? dataSource;
    public OuterSpaceGenerator? outerSpaceGenerator;
    public CarPicker? carPicker;
    public OrbitCamera? orbitCamera;
    private SceneObject? parkedCar;

    protected override void OnCreate()
    {
        if (carPicker is not null)
            carPicker.CarShown += park;
    }

    protected override void OnStart()
    {
        if (dataSource is null)
            return;
        var arena = ArenasList.GetByIter(0);
        dataSource.SetCurrentArenaHolder(arena);
        dataSource.ReadFromFile();
        outerSpaceGenerator?.Generate();
        if (orbitCamera is not null && dataSource.groundTilemap is { IsAlive: true } grid)
        {
            var bounds = arena.Bounds;
            orbitCamera.pivot = grid.Transform.TransformPoint(new Vector3(bounds.center.x + bounds.extents.x, bounds.center.y + bounds.extents.y, 0f));
        }
        if (carPicker is not null && CarsList.GetByType(carPicker.GetCarType()) is { } shown)
            park(shown.Prototype.GetComponent<CarController>()!);
    }

    protected override void OnDestroy()
    {
        if (carPicker is not null)
            carPicker.CarShown -= park;
    }

    private void park(CarController car)
    {
        var start = dataSource?.GetArenaStart();
        if (start is null)
            return;
        parkedCar?.Destroy();
        parkedCar = null;
        var template = CarsList.GetByType(car.carType);
        if (template is null)
            return;
        parkedCar = template.Clone(Scene, start.Position, start.Rotation);
        parkedCar?.GetComponent<EngineSound>()?.DestroyImmediate();
    }
}
