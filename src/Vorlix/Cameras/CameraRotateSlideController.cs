using Vorlix.Engine.Core;

namespace Vorlix.Cameras;

/// <summary>Marks the camera rotation slide; the slide's changes go to the camera controller.</summary>
public sealed class CameraRotateSlideController : Component
{
}
