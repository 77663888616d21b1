using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Session;

namespace Vorlix.Services;

/// <summary>The development button that erases the preference store; gone at once from a game without <see cref="GameFrame.TEST_MODE"/>.</summary>
public sealed class ClearPrefsBtnController : Component
{
    protected override void OnStart()
    {
        if (!GameFrame.TEST_MODE)
        {
            // Hidden now, so that not even the first frame draws it.
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            return;
        }
        if (GetComponent<Button>() is { } button)
            button.Clicked += clearPrefs;
    }

    private static void clearPrefs() => MainMenuFrame.__()?.ClearPrefs();
}
