using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>The pillbox's on/off switch: awake from its purchase until a bomb destroys it.</summary>
public sealed class DOTLifeFlow : Component
{
    public void ActivateDOT() => Owner.SetActive(true);

    public void DestroyDOT() => Owner.SetActive(false);
}
