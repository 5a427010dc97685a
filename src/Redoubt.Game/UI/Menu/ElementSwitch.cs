/*
 * Shows and hides one menu element's body as the switcher's static events come in, listening from
 * activation to deactivation. An event that names this element sets the body directly; one that
 * names another goes to SwitchIncorrectElement, which hides the body or restores it according to
 * isDirectlyActivated. The specific event sets the body alone and leaves that flag as it was.
 */
namespace Redoubt.Game.UI.Menu;

/// <summary>
/// One menu element: shows or hides its body on the switcher's events. Opening another element hides
/// this body and remembers it was showing; closing that element brings it back.
/// </summary>
public sealed class ElementSwitch : MenuBodyBehaviour
{
    /// <summary>Configured: which element this is.</summary>
    public Element element;

    public bool isDirectlyActivated;

    private Action<Element, bool>? switchOne;
    private Action<Element, Element, bool>? switchTwo;
    private Action<Element, bool>? specific;

    protected override void OnAwake()
    {
        switchOne = OnSwitchOne;
        switchTwo = OnSwitchTwo;
        specific = PickSpecificElement;
    }

    protected override void OnActivate()
    {
        ElementsSwitcher.OnElementSwitchI += switchOne;
        ElementsSwitcher.OnElementSwitchII += switchTwo;
        ElementsSwitcher.OnSpecificElementSwitch += specific;
    }

    protected override void OnDeactivate()
    {
        ElementsSwitcher.OnElementSwitchI -= switchOne;
        ElementsSwitcher.OnElementSwitchII -= switchTwo;
        ElementsSwitcher.OnSpecificElementSwitch -= specific;
    }

    protected override void OnStart() => isDirectlyActivated = false;

    private void OnSwitchOne(Element _element, bool _enable)
    {
        if (_element == element) SwitchCorrectElement(_enable);
        else SwitchIncorrectElement(_enable);
    }

    private void OnSwitchTwo(Element _element1, Element _element2, bool _enable)
    {
        if (_element1 == element || _element2 == element) SwitchCorrectElement(_enable);
        else SwitchIncorrectElement(_enable);
    }

    public void PickSpecificElement(Element _element, bool _enable)
    {
        if (_element != element) return;
        if (_enable) EnableBody();
        else DisableBody();
    }

    /// <summary>
    /// Closing by name clears the mark, so another element closing later doesn't bring this body
    /// back.
    /// </summary>
    public void SwitchCorrectElement(bool _enable)
    {
        isDirectlyActivated = _enable;
        if (_enable) EnableBody();
        else DisableBody();
    }

    public void SwitchIncorrectElement(bool _enable)
    {
        // A body showing now is marked before it is hidden, so that it can be told from one
        // already shut. With A showing, B opening marks and hides A; B closing finds the mark,
        // shows A and clears it.
        if (bodyActiveSelf) isDirectlyActivated = true;
        if (_enable)
        {
            DisableBody();
            return;
        }
        if (isDirectlyActivated)
        {
            EnableBody();
            isDirectlyActivated = false;
        }
    }
}
