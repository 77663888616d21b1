using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>
/// Clones the effect template of an <see cref="FxType"/> on request. An effect that ends by itself
/// (its root emitter goes when it is done) is kept when done, inactive, and used again for the next
/// request of its type, with the rotation, particle sizes and layer it was made with, so effects
/// in play allocate nothing once each has been made. A run reset removes the kept ones.
/// </summary>
public sealed class FxManager : Component
{
    public FxOrigin[] fxOrigins = [];

    private readonly Dictionary<FxType, ObjectTemplate> origins = [];
    private readonly Dictionary<FxType, List<Kept>> kept = [];
    private bool originsInited = false;

    /// <summary>A clone of the type's template at <paramref name="pos"/> with the template's own rotation, at the scene root; none without an entry.</summary>
    public SceneObject? Create(FxType fxType, Vec3 pos)
    {
        var origin = getOrigin(fxType);
        if (origin is null)
            return null;
        if (takeDone(fxType) is { } again)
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
        {
            fx.Transform.Position = pos;
            keep(fxType, fx);
        }
        return fx;
    }

    /// <summary>A clone of the type's template under <paramref name="parent"/>, the template's transform values kept as local values; none without an entry.</summary>
    public SceneObject? Create(FxType fxType, Transform parent)
    {
        var origin = getOrigin(fxType);
        return origin?.Clone(parent);
    }

    /// <summary>Removes the effects kept for use again: a run reset leaves the scene as it started.</summary>
    public void ClearKept()
    {
        foreach (var list in kept.Values)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Root.IsAlive)
                    list[i].Root.Destroy();
            }
            list.Clear();
        }
    }

    /// <summary>A kept effect of the type that is done; kept effects removed meanwhile (a run reset clears effects) are forgotten.</summary>
    private Kept? takeDone(FxType fxType)
    {
        if (!kept.TryGetValue(fxType, out var list))
            return null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (!entry.Root.IsAlive)
                list.RemoveAt(i);
            else if (!entry.Root.ActiveSelf)
                return entry;
        }
        return null;
    }

    private void keep(FxType fxType, SceneObject fx)
    {
        if (fx.GetComponent<ParticleEmitter>() is not { StopAction: ParticleStopAction.Destroy } root || !onlyEffects(fx))
            return;
        root.StopAction = ParticleStopAction.Disable;
        var emitters = new List<ParticleEmitter>();
        fx.GetComponentsInChildren(emitters, includeInactive: true);
        var looks = new (FloatRange, bool)[emitters.Count];
        for (int i = 0; i < emitters.Count; i++)
            looks[i] = (emitters[i].StartSize, emitters[i].OverInterface);
        if (!kept.TryGetValue(fxType, out var list))
            kept[fxType] = list = [];
        list.Add(new Kept(fx, emitters, fx.Transform.Rotation, looks));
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
