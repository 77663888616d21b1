using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Fx.Sounds;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>
/// Hit points of anything in an arena that can be damaged. Collisions cost what the other side's
/// <see cref="clashDamage"/> says per unit of impact speed; low health sets the object on fire,
/// and dying shows the kill effect, plays the death sound and calls <see cref="onDie"/>.
/// </summary>
public class Helthable : Component
{
    public const string BURN_FIRE_POS = "BurnFirePos";

    public float maxHp = 100f;
    public bool destroyOnDie;
    public bool isUndead = true;
    public float clashDamage;
    public float startBurn = -1f;
    public FxType hitFxType = FxType.Undefined;
    public FxType killFxType = FxType.Undefined;
    public SoundType hitSound = SoundType.Undefined;
    public SoundType dieSound = SoundType.Undefined;
    protected float hp;
    protected float strength = 1f;
    private bool isDead;
    private bool burnStarted;
    private SceneObject? burnFx;

    protected override void OnStart() => hp = maxHp;

    public virtual float GetMaxHp() => maxHp;

    public float GetHpPerc() => hp / GetMaxHp();

    public bool IsDead() => isDead;

    /// <summary>Current hit points; below 0 once killed by a hard hit.</summary>
    public float GetHp() => hp;

    /// <summary>Ignored in the first second after every clear of the arena, and outside a running arena.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var frame = GameFrame.__();
        if (!GameFrame.IsRunning() || frame is null || !frame.IsArenaLoaded())
            return;
        if (hitFxType != FxType.Undefined && collision.ContactCount > 0)
            createFx(frame, hitFxType, collision.GetContact(0).Point);
        var other = otherHelthable(collision.SceneObject);
        if (other is null || other.clashDamage <= 0f)
            return;
        Hit(collision.RelativeVelocity.Length() * other.clashDamage * strength);
    }

    public void Hit(float damage)
    {
        if (!isUndead)
        {
            hp -= damage;
            if (hp < 0f)
                Die();
            if (startBurn > 0f && !burnStarted && hp / GetMaxHp() <= startBurn)
                startFire();
        }
        if (!isDead && hitSound != SoundType.Undefined)
            Sound.__()?.Play(hitSound, Transform.Position);
    }

    public void Die()
    {
        if (isDead)
            return;
        if (destroyOnDie)
            SceneObject.Destroy();
        if (killFxType != FxType.Undefined && GameFrame.__() is { } frame)
            createFx(frame, killFxType, Transform.Position);
        onDie();
        isDead = true;
        if (dieSound != SoundType.Undefined)
            Sound.__()?.Play(dieSound, Transform.Position);
    }

    /// <summary>Full hit points again and the fire out, as when it was made; the dead stay dead.</summary>
    public void RestoreHealth()
    {
        if (isDead)
            return;
        hp = GetMaxHp();
        burnStarted = false;
        if (burnFx is { IsAlive: true })
            burnFx.Destroy();
        burnFx = null;
    }

    /// <summary>Called once, when the object dies.</summary>
    protected virtual void onDie()
    {
    }

    private void startFire()
    {
        var anchor = Transform;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name == BURN_FIRE_POS)
            {
                anchor = child;
                break;
            }
        }
        burnFx = GameFrame.__()?.fxManager?.Create(FxType.Fire, anchor);
        burnStarted = true;
    }

    private static void createFx(GameFrame frame, FxType fxType, Vec3 position) => frame.fxManager?.Create(fxType, position);

    private static Helthable? otherHelthable(SceneObject other) =>
        other.GetComponent<Helthable>() ?? other.Transform.Root.SceneObject.GetComponent<Helthable>();
}
