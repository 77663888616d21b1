using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Menus;

/// <summary>Shows a strip's arrow buttons only where there is a page to step to: no back arrow on the first page, no next arrow on the last.</summary>
public sealed class StripArrows : Component
{
    public SnapScroll? strip;
    public Button? prev;
    public Button? next;

    protected override void OnLateFrame()
    {
        if (strip is null)
            return;
        prev?.SceneObject.SetActive(strip.CurrentPage > 0);
        next?.SceneObject.SetActive(strip.CurrentPage < strip.PageCount - 1);
    }
}
