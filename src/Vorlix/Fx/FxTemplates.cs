using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Util;
using Vorlix.World.Models;

namespace Vorlix.Fx;

/// <summary>
/// The effect templates, registered under "Fx/" + the effect type's name, and the effect table an
/// <see cref="FxManager"/> is given.
/// </summary>
public static class FxTemplates
{
    public const string FOLDER = "Fx";

    /// <summary>Tag of effects that a run reset removes.</summary>
    public const string TEMPORARY_TAG = "FxTemporaire";

    private static readonly (FxType Type, Action<SceneObject> Build)[] builders =
    [
        (FxType.LeafExplosion, FxBursts.LeafExplosion),
        (FxType.CarHit, FxBursts.CarHit),
        (FxType.BuildingHit, FxBursts.BuildingHit),
        (FxType.CoinParticlesFlow, FxCoins.CoinParticlesFlow),
        (FxType.Explosion, FxBlasts.Explosion),
        (FxType.Fire, FxBlasts.Fire),
        (FxType.Firework, FxBlasts.Firework),
        (FxType.PhysExplosion, Crate.PhysExplosion),
        (FxType.MailboxExplode, FxBursts.MailboxExplode),
    ];

    public static string PathOf(FxType fxType) => FOLDER + "/" + fxType;

    public static void Register(ResourceStore resources)
    {
        foreach (var (type, build) in builders)
            resources.RegisterTemplate(PathOf(type), build);
    }

    /// <summary>The effect table for an <see cref="FxManager"/>: every registered effect, in type order.</summary>
    public static FxOrigin[] Origins(ResourceStore resources)
    {
        var result = new List<FxOrigin>();
        foreach (var (type, _) in builders)
        {
            if (resources.LoadTemplate(PathOf(type)) is { } template)
                result.Add(new FxOrigin { fxType = type, origin = template });
            else
                Log.Error("Effect template missing: " + PathOf(type));
        }
        return [.. result];
    }
}
