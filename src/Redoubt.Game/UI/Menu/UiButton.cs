using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Base of the game's buttons: on creation it finds the first button widget on its object or below
/// (inactive ones too), adds <see cref="OnClick"/> to its click list, then calls <see cref="OnAwake"/>.
/// Derived buttons do their look-ups in <see cref="OnAwake"/> and their work in <see cref="OnClick"/>.
/// </summary>
public abstract class UiButton : Component
{
    public Button? button;

    protected sealed override void OnCreate()
    {
        button = Require(Owner.GetComponentInChildren<Button>(includeInactive: true));
        button?.AddListener(OnClick);
        OnAwake();
    }

    protected virtual void OnAwake() { }

    protected virtual void OnClick() { }

    /// <summary>The button stays visible but no longer reacts.</summary>
    public void DisableButton()
    {
        if (button is not null) button.Interactable = false;
    }

    public void HideButton() => button?.Owner.SetActive(false);

    public void ShowButton() => button?.Owner.SetActive(true);
}
