using Vorlix.Engine.Core;

namespace Vorlix.Content;

/// <summary>The interface half of the showroom: one of every widget.</summary>
public static class ShowroomWidgets
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
