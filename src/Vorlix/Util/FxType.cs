/*
 * Keys for visual effects; Helthable creates none where its field holds Undefined.
 */
namespace Vorlix.Util;

public enum FxType
{
    Undefined = 0,
    LeafExplosion = 1,
    CarHit = 2,
    BuildingHit = 3,
    CoinParticlesFlow = 4,
    Explosion = 5,
    Fire = 6,
    Firework = 7,
    PhysExplosion = 8,
    MailboxExplode = 9,
}
