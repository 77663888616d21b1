using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>Clones the effect template of an <see cref="FxType"/> on request.</summary>
public sealed class FxManager : Component
{
    public FxOrigin[] fxOrigins = [];

    private readonly Dictionary<FxType, ObjectTemplate> origins = [];
    private bool originsInited = false;

    /// <summary>A clone of the type's template at <paramref name="pos"/> with the template's own rotation, at the scene root; none without an entry.</summary>
    public SceneObject? Create(FxType fxType, Vec3 pos)
    {
        var origin = getOrigin(fxType);
        if (origin is null)
            return null;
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
