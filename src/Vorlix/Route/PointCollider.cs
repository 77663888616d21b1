using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Route;

/// <summary>
/// The checkpoint of one route point: a trigger that notices the player car driving into it
/// during a run, once per run, and moves the driver on to the points after it.
/// </summary>
public sealed class PointCollider : Component
{
    private bool entered;
    private bool passed;
    private int i_num;
    private int i_line;

    public void SetINum(int i_num) => this.i_num = i_num;

    public void SetILine(int i_line) => this.i_line = i_line;

    public int GetILine() => i_line;

    public int GetINum() => i_num;

    public bool IsEntered() => entered;

    public bool IsPassed() => passed;

    public void SetPassed() => passed = true;

    /// <summary>Back to not entered and not passed, for the next run.</summary>
    public void Flush()
    {
        entered = false;
        passed = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !isColliderCarPlayer(other))
            return;
        var simulator = GameFrame.__()?.carSimulator;
        if (simulator is null || !simulator.IsSimulationStarted())
            return;
        entered = true;
        simulator.SetIToPoint(i_num);
        simulator.SetIToLine(i_line);
    }

    /// <summary>Whether the collider belongs to the player car (tagged "Car" itself or through an ancestor).</summary>
    public static bool isColliderCarPlayer(Collider collider)
    {
        var obj = collider.SceneObject;
        if (!Utils.CompareTagWithParent(obj, "Car"))
            return false;
        var car = obj.GetComponentInParent<CarController>() ?? obj.GetComponentInChildren<CarController>(includeInactive: true);
        return car is not null && car.IsPlayer();
    }
}
