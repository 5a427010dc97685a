using Redoubt.Engine;

namespace Redoubt.Game.Weapons;

/// <summary>What a clip of shots needs of the gun firing it.</summary>
public interface IClipGun
{
    int ClipSize { get; }
    float DelayBetweenShots { get; }
    void ShootOnce();
}

/// <summary>
/// One clip: <see cref="IClipGun.ClipSize"/> shots, one each <see cref="IClipGun.DelayBetweenShots"/>,
/// each read from the gun at its moment. Rented from a gun's pool, so a clip allocates nothing.
/// </summary>
public sealed class ShotClip : ReusableRoutine
{
    public IClipGun? Gun;
    public int Count;

    public override bool MoveNext()
    {
        var gun = Gun!;
        if (Count >= gun.ClipSize) return false;
        Count++;
        gun.ShootOnce();
        Current = Wait.Seconds(gun.DelayBetweenShots);
        return true;
    }

    protected override void Clear() => Gun = null;
}
