using Redoubt.Engine;

namespace Redoubt.Game.UI.Battle;

/// <summary>Marks the left limit of the camera's horizontal position.</summary>
public sealed class CameraLeftBorderTag : Component
{
}
