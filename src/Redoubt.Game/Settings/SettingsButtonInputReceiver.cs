using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>Passes its button's clicks to the settings handler on the same object.</summary>
public sealed class SettingsButtonInputReceiver : Component
{
    public SettingsButtonStateHandler? handler;

    protected override void OnCreate()
    {
        handler ??= Owner.GetComponent<SettingsButtonStateHandler>();
        Owner.GetComponent<Button>()?.AddListener(OnClick);
    }

    public void OnClick() => handler?.ChangeState();
}
