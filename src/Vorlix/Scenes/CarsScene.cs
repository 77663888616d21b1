/*
 * Lays out the whole scene in one pass of Build: camera and sun, ground slabs and trees, then one
 * bay and one cloned car for each entry of CarsList. The spacing constants set the grid that
 * places both the cars and their painted stripes, so a change to them moves the two together. The
 * slabs have fixed sizes and do not follow that grid.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Vehicles;

namespace Vorlix.Scenes;

/// <summary>
/// A debug scene of the car catalogue: every model in catalogue order, parked in two rows on a
/// small car park with its handbrake on, for a look at all of them at once.
/// </summary>
public static class CarsScene
{
    private const float SPACING = 1.15f;
    private const float ROW_GAP = 2f;
    /// <summary>
    /// Catalogue entries 0 to 4 fill the far row at z = -1, later ones the near row at z = 1.
    /// </summary>
    private const int BACK_ROW = 5;
    private static readonly Rgba AsphaltColor = new(0.45f, 0.47f, 0.52f);
    private static readonly Rgba LawnColor = new(0.5f, 0.78f, 0.38f);
    private static readonly Rgba StripeColor = new(0.97f, 0.97f, 0.94f);
    private static readonly Rgba KerbColor = new(0.88f, 0.86f, 0.82f);
    private static readonly Rgba TrunkColor = new(0.52f, 0.34f, 0.2f);
    private static readonly Rgba LeafColor = new(0.26f, 0.62f, 0.28f);

    public static void Build(Scene scene)
    {
        WorldKit.MainCamera(scene, 32f, new Vector3(0.3f, 5.6f, 8.1f), new Vector3(0f, 0f, -0.25f));
        WorldKit.Sun(scene);

        // The slabs are 1 thick, so their tops lie at y = -0.02, 0.03 and 0.04: each shows above
        // the one before, and the cars are placed at the last height.
        WorldKit.Slab(scene, "Lawn", new Vector3(0f, -0.52f, 0f), new Vector3(40f, 1f, 40f), LawnColor);
        WorldKit.Slab(scene, "Kerb", new Vector3(0f, -0.47f, 0f), new Vector3(6.9f, 1f, 4.9f), KerbColor);
        var park = WorldKit.Slab(scene, "CarPark", new Vector3(0f, -0.46f, 0f), new Vector3(6.6f, 1f, 4.6f), AsphaltColor);
        park.AddComponent<BoxCollider>().Size = new Vector3(6.6f, 1f, 4.6f);
        for (int i = 0; i < 5; i++)
            tree(scene, new Vector3(-3.9f + 1.95f * i, 0f, -3.3f + 0.25f * (i % 2)));

        var cars = CarsList.GetList();
        for (int i = 0; i < cars.Length; i++)
        {
            bool back = i < BACK_ROW;
            int inRow = back ? BACK_ROW : cars.Length - BACK_ROW;
            int slot = back ? i : i - BACK_ROW;
            // Centres the row on x = 0: five cars stand at -2.3, -1.15, 0, 1.15 and 2.3.
            float x = (slot - (inRow - 1) * 0.5f) * SPACING;
            float z = back ? -ROW_GAP * 0.5f : ROW_GAP * 0.5f;
            bay(scene, x, z);
            // When the lookup gives null, the bay is already drawn and stays empty.
            var car = CarsList.GetByType(cars[i].carType)?.Clone(scene, new Vector3(x, 0.04f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f));
            car?.GetComponent<EngineSound>()?.DestroyImmediate();
        }
    }

    private static void bay(Scene scene, float x, float z)
    {
        // Neighbouring bays share an edge, so their stripes coincide: the bays at 0 and 1.15 both
        // put one at 0.575.
        for (int side = -1; side <= 1; side += 2)
            WorldKit.Slab(scene, "Stripe", new Vector3(x + side * SPACING * 0.5f, 0.045f, z), new Vector3(0.04f, 0.01f, 1.4f), StripeColor);
    }

    private static void tree(Scene scene, Vector3 at)
    {
        var trunk = scene.CreateObject("Trunk");
        trunk.Transform.Position = at + new Vector3(0f, 0.25f, 0f);
        trunk.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(0.08f, 0.5f), TrunkColor);
        // The crown starts at y = 0.4 and the trunk ends at 0.5, so they overlap without a gap.
        var crown = scene.CreateObject("Crown");
        crown.Transform.Position = at + new Vector3(0f, 0.85f, 0f);
        crown.AddComponent<MeshRenderer>().Set(MeshFactory.Icosphere(0.45f, 1), LeafColor);
    }
}
