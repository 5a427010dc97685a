using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.UI;

/// <summary>
/// The interface's click: one per screen, it hears every button the player clicks there through the
/// world's widget input, so no button needs a sound of its own.
/// </summary>
public sealed class InterfaceClickSound : Component
{
    /// <summary>Configured: the click.</summary>
    public AudioClip? clip;

    public AudioSource? source;

    private Action<Engine.Widgets.Button>? clickHandler;
    private World? heard;

    protected override void OnCreate()
    {
        source = Require(Owner.GetComponent<AudioSource>());
        clickHandler = _ => PlayClick();
    }

    protected override void OnActivate()
    {
        heard = World;
        heard.WidgetInput.ButtonClicked += clickHandler;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.WidgetInput.ButtonClicked -= clickHandler;
        heard = null;
    }

    public void PlayClick()
    {
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }
}
