using Redoubt.Engine;

namespace Redoubt.Game.UI.Battle;

/// <summary>Marks the right limit of the camera's horizontal position.</summary>
public sealed class CameraRightBorderTag : Component
{
}
