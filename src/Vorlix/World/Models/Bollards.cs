using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>A short steel post that closes a street to cars; a few side by side leave no gap a car fits through.</summary>
internal static class Bollards
{
    public const int COINS_FOR_HIT = 0;

    public static void Bollard(SceneObject root)
    {
        var bollard = Undead<Obstacle>(root, ObstacleType.Street, COINS_FOR_HIT, FxType.CarHit, SoundType.HitMetal);
        Base(root, MeshFactory.Cylinder(0.085f, 0.4f, 10), Dark, 0.2f);
        var bands = Details(root);
        Part(bands, "Band", MeshFactory.Cylinder(0.088f, 0.06f, 10), Yellow, new Vector3(0f, 0.32f, 0f));
        Part(bands, "Cap", MeshFactory.Sphere(0.085f, 10, 6), Dark, new Vector3(0f, 0.4f, 0f));
        bollard.GenerateColliders();
    }
}
