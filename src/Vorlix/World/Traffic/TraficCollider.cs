using Vorlix.Engine.Core;

namespace Vorlix.World.Traffic;

/// <summary>On a traffic car's distance sensor: the car that pushes it ahead of itself.</summary>
public sealed class TraficCollider : Component
{
    private TraficCar? traficCar;

    public void SetTraficCar(TraficCar traficCar) => this.traficCar = traficCar;

    /// <summary>The sensor's car; none once that car is gone.</summary>
    public TraficCar? GetTraficCar() => traficCar is { IsAlive: true } ? traficCar : null;
}
