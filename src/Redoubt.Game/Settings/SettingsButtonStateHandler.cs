using Redoubt.Engine;

namespace Redoubt.Game.Settings;

/// <summary>Base of the settings panel's buttons: a press is passed to <see cref="ChangeState"/>.</summary>
public abstract class SettingsButtonStateHandler : Component
{
    public virtual void ChangeState() { }
}
