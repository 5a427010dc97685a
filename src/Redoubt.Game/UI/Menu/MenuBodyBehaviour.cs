using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Base of the panels that show and hide a body: on creation it finds the first <see cref="MenuBody"/>
/// on its object or below (inactive ones too), then calls <see cref="OnAwake"/>.
/// </summary>
public abstract class MenuBodyBehaviour : Component
{
    public SceneObject? body;

    /// <summary>The body itself is set active (whatever its parents are).</summary>
    public bool bodyActiveSelf => body is not null && body.ActiveSelf;

    protected sealed override void OnCreate()
    {
        body = Require(Owner.GetComponentInChildren<MenuBody>(includeInactive: true))?.Owner;
        OnAwake();
    }

    protected virtual void OnAwake() { }

    public void EnableBody() => body?.SetActive(true);

    public void DisableBody() => body?.SetActive(false);
}
