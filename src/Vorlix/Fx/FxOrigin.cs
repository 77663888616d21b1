using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>One entry of the effect table: the template cloned for an effect type.</summary>
public sealed class FxOrigin
{
    public FxType fxType;
    public ObjectTemplate? origin;
}
