using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.World;

/// <summary>A traffic spawner: cars of <see cref="carTypes"/> drive from here to <see cref="traficEnd"/>.</summary>
public sealed class TraficStart : Component
{
    public TraficEnd? traficEnd;
    public MinMax? generateFreq;
    public CarType[]? carTypes;
}
