using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>
/// Gives effects of an <see cref="FxType"/> on request. An effect that ends by itself (its root
/// emitter goes when it is done) comes from a pool kept across restarts: a done one is used again with
/// the rotation, particle sizes and layer it was made with, a new one is made while fewer than
/// <see cref="POOL_SIZE"/> are in play, and past that the one taken longest ago starts over, so
/// hits and coins allocate nothing once as many have been seen at once. Other effects are clones
/// of their template.
/// </summary>
public sealed class FxManager : Component
{
    public const int POOL_SIZE = 6;

    public FxOrigin[] fxOrigins = [];

    private readonly Dictionary<FxType, ObjectTemplate> origins = [];
    private readonly Dictionary<FxType, Pool?> pools = [];
    private bool originsInited = false;

    /// <summary>An effect of the type at <paramref name="pos"/> with the template's own rotation, at the scene root; none without an entry.</summary>
    public SceneObject? Create(FxType fxType, Vec3 pos)
    {
        var origin = getOrigin(fxType);
        if (origin is null)
            return null;
        if (poolOf(fxType, origin)?.Take() is { } again)
        {
            again.Root.Transform.SetPositionAndRotation(pos, again.Rotation);
            again.Root.SetActive(true);
            for (int i = 0; i < again.Emitters.Count; i++)
            {
                var emitter = again.Emitters[i];
                (emitter.StartSize, emitter.OverInterface) = again.Looks[i];
                emitter.Restart();
            }
            return again.Root;
        }
        var fx = origin.Clone(Scene);
        if (fx is not null)
            fx.Transform.Position = pos;
        return fx;
    }

    /// <summary>A clone of the type's template under <paramref name="parent"/>, the template's transform values kept as local values; none without an entry.</summary>
    public SceneObject? Create(FxType fxType, Transform parent)
    {
        var origin = getOrigin(fxType);
        return origin?.Clone(parent);
    }

    /// <summary>Objects, children included, that the pools hold across restarts.</summary>
    public int KeptObjects
    {
        get
        {
            int count = 0;
            foreach (var pool in pools.Values)
                count += pool?.Objects ?? 0;
            return count;
        }
    }

    /// <summary>Puts every pooled effect away, particles and all: a run reset leaves no effect of the last run in play.</summary>
    public void ClearKept()
    {
        foreach (var pool in pools.Values)
            pool?.PutAway();
    }

    /// <summary>The type's pool, made empty on first need; none for a type whose effects do not all start afresh when used again.</summary>
    private Pool? poolOf(FxType fxType, ObjectTemplate origin)
    {
        if (pools.TryGetValue(fxType, out var pool))
            return pool;
        var prototype = origin.Prototype;
        pool = prototype.GetComponent<ParticleEmitter>() is { StopAction: ParticleStopAction.Destroy } && onlyEffects(prototype) ? new Pool(origin, Scene) : null;
        pools[fxType] = pool;
        return pool;
    }

    /// <summary>True when everything on the effect starts afresh when it is used again: its emitters, their one-frame stops and pulls, and their looks.</summary>
    private static bool onlyEffects(SceneObject fx)
    {
        var all = new List<Component>();
        fx.GetComponentsInChildren(all, includeInactive: true);
        foreach (var component in all)
        {
            if (component is not (ParticleEmitter or ParticlesAutoDestroy or ParticlesFollow or MeshRenderer))
                return false;
        }
        return true;
    }

    private sealed record Kept(SceneObject Root, List<ParticleEmitter> Emitters, System.Numerics.Quaternion Rotation, (FloatRange StartSize, bool OverInterface)[] Looks);

    /// <summary>Up to <see cref="POOL_SIZE"/> effects of one type; a done one is switched off until taken again.</summary>
    private sealed class Pool
    {
        private readonly ObjectTemplate origin;
        private readonly Scene scene;
        private readonly List<Kept> items = new(POOL_SIZE);
        private readonly long[] takenAt = new long[POOL_SIZE];
        private long takes;

        public Pool(ObjectTemplate origin, Scene scene)
        {
            this.origin = origin;
            this.scene = scene;
        }

        /// <summary>
        /// A done effect, else a new one while there is room, else the one taken longest ago,
        /// switched off so that it starts over. One the scene removed is made anew; none when the template yields none.
        /// </summary>
        public Kept? Take()
        {
            int at = -1;
            for (int i = 0; i < items.Count && at < 0; i++)
            {
                if (!items[i].Root.IsAlive && make() is { } remade)
                    items[i] = remade;
                if (items[i].Root is { IsAlive: true, ActiveSelf: false })
                    at = i;
            }
            if (at < 0 && items.Count < POOL_SIZE)
            {
                if (make() is not { } made)
                    return null;
                at = items.Count;
                items.Add(made);
            }
            if (at < 0)
            {
                at = 0;
                for (int i = 1; i < items.Count; i++)
                {
                    if (takenAt[i] < takenAt[at])
                        at = i;
                }
                if (!items[at].Root.IsAlive)
                    return null;
                items[at].Root.SetActive(false);
            }
            takenAt[at] = ++takes;
            return items[at];
        }

        public int Objects
        {
            get
            {
                int count = 0;
                foreach (var kept in items)
                {
                    if (kept.Root.IsAlive)
                        count += kept.Root.CountObjects();
                }
                return count;
            }
        }

        public void PutAway()
        {
            foreach (var kept in items)
            {
                if (!kept.Root.IsAlive)
                    continue;
                foreach (var emitter in kept.Emitters)
                    emitter.Clear();
                kept.Root.SetActive(false);
            }
        }

        private Kept? make()
        {
            if (origin.CloneInactive(scene, System.Numerics.Vector3.Zero, origin.Prototype.Transform.Rotation) is not { } fx)
                return null;
            fx.GetComponent<ParticleEmitter>()!.StopAction = ParticleStopAction.Disable;
            var emitters = new List<ParticleEmitter>();
            fx.GetComponentsInChildren(emitters, includeInactive: true);
            var looks = new (FloatRange, bool)[emitters.Count];
            for (int i = 0; i < emitters.Count; i++)
                looks[i] = (emitters[i].StartSize, emitters[i].OverInterface);
            return new Kept(fx, emitters, fx.Transform.Rotation, looks);
        }
    }

    private ObjectTemplate? getOrigin(FxType fxType)
    {
        initOrigins();
        if (origins.TryGetValue(fxType, out var origin))
            return origin;
        Log.Error("There is no effect for " + fxType);
        return null;
    }

    private void initOrigins()
    {
        if (originsInited)
            return;
        originsInited = true;
        for (int i = 0; i < fxOrigins.Length; i++)
        {
            var entry = fxOrigins[i];
            if (entry?.origin is null)
            {
                Log.Error("Effect entry " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no template");
                continue;
            }
            if (!origins.TryAdd(entry.fxType, entry.origin))
                Log.Error("Effect " + entry.fxType + " is listed twice; the first entry is used");
        }
    }
}
