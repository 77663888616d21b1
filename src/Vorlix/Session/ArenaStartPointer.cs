using Vorlix.Engine.Core;

namespace Vorlix.Session;

/// <summary>The start marker: its arrow is shown only outside a run.</summary>
public sealed class ArenaStartPointer : Component
{
    protected override void OnStart()
    {
        if (!GameFrame.IsRunning())
            return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == "Arrow")
            {
                child.Destroy();
                return;
            }
        }
    }
}
