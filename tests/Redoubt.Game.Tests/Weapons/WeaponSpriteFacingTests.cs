using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public sealed class WeaponSpriteFacingTests : SceneTest
{
    [Theory]
    // Aimed to the right (or straight up or down): drawn as it is.
    [InlineData(0f, false)]
    [InlineData(30f, false)]
    [InlineData(60f, false)]
    [InlineData(89f, false)]
    [InlineData(90f, false)]
    [InlineData(-45f, false)]
    [InlineData(-89f, false)]
    [InlineData(271f, false)]
    [InlineData(315f, false)]
    [InlineData(359f, false)]
    [InlineData(400f, false)]
    [InlineData(-400f, false)]
    [InlineData(360f, false)] // a whole turn either way, where the remainder is first needed
    [InlineData(-360f, false)]
    [InlineData(-270f, false)]
    [InlineData(-0.5f, false)]
    // Aimed to the left: mirrored, so it is not upside down.
    [InlineData(91f, true)]
    [InlineData(120f, true)]
    [InlineData(143f, true)]
    [InlineData(180f, true)]
    [InlineData(200f, true)]
    [InlineData(269f, true)]
    [InlineData(-91f, true)]
    [InlineData(-143f, true)]
    [InlineData(-180f, true)]
    [InlineData(500f, true)]
    [InlineData(-269f, true)]
    [InlineData(-539f, true)]
    public void A_weapon_is_mirrored_exactly_while_it_points_left(float degrees, bool mirrored)
    {
        SpriteRenderer? renderer = null;
        SceneObject? weapon = null;
        var world = Load(scene =>
        {
            var unit = scene.Create("Unit");
            unit.Transform.Rotation = 10f;
            weapon = scene.Create("Weapon", unit);
            renderer = weapon.AddComponent(new SpriteRenderer());
            weapon.AddComponent(new UnitWeaponSpriteFacing());
        });
        // Under a turned parent: the facing reads the weapon's turn on the field, not its own.
        weapon!.Transform.Rotation = degrees;
        world.Frame(Frame);

        Assert.Equal(mirrored, renderer!.FlipY);
    }
}
