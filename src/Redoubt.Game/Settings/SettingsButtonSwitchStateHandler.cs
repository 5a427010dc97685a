namespace Redoubt.Game.Settings;

/// <summary>
/// An on/off switch of the settings: on creation it reads its state from its save record and shows
/// it (then <see cref="OnAwake"/>); a press flips it, shows it and saves it at once.
/// </summary>
public abstract class SettingsButtonSwitchStateHandler : SettingsButtonStateHandler
{
    public bool isEnabled;

    /// <summary>Configured: the picture of the switch on the same object.</summary>
    public SwitchButtonImageSpriteUpdaterOnState? imageSpriteUpdaterChanger;

    protected override void OnCreate()
    {
        imageSpriteUpdaterChanger ??= Owner.GetComponent<SwitchButtonImageSpriteUpdaterOnState>();
        isEnabled = LoadState();
        imageSpriteUpdaterChanger?.ChangeSprite(isEnabled);
        OnAwake();
    }

    public override void ChangeState()
    {
        isEnabled = !isEnabled;
        imageSpriteUpdaterChanger?.ChangeSprite(isEnabled);
        SaveState(isEnabled);
    }

    protected virtual bool LoadState() => true;

    protected virtual void SaveState(bool state) { }

    protected virtual void OnAwake() { }
}
