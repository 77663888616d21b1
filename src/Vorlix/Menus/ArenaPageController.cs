using Vorlix.Engine.Core;

namespace Vorlix.Menus;

/// <summary>Marks one page of the arena selection as playable or locked, as it was when the page was built.</summary>
public sealed class ArenaPageController : Component
{
    private bool isOpened;

    public bool IsOpened() => isOpened;

    public void SetIsOpened(bool isOpened) => this.isOpened = isOpened;
}
