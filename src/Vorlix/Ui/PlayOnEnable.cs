using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Ui;

/// <summary>Starts a state of the animator on its object each time the object becomes active.</summary>
public sealed class PlayOnEnable : Component
{
    public string state = "";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(state);
}
