/*
 * Checks when BaseAlarm raises its banner and its marker for units near the player's base. Field
 * builds a scene with a distant camera, the hidden banner and marker, a base at the origin with a
 * reach of 10, and one collider for each unit asked for. The tests then move the camera or the
 * unit and run frames, since the alarm's state is read only after an update.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

public class BaseAlarmTests : SceneTest
{
    private BaseAlarm alarm = null!;
    private SceneObject camera = null!;

    /// <summary>
    /// Banner and marker start inactive, so a test that finds them active knows the alarm raised
    /// them.
    /// </summary>
    private World Field(params (Vector2 At, int Layer)[] units) => Load(scene =>
    {
        camera = scene.Create("Camera");
        camera.Transform.Position = new Vector2(60f, 3f); // far from the base
        camera.AddComponent(new Camera { OrthographicSize = 9f });
        var screen = scene.Create("Screen");
        var banner = scene.Create("Banner", screen);
        banner.AddComponent(new RectTransform());
        banner.SetActive(false);
        var marker = scene.Create("Marker", screen);
        var rect = marker.AddComponent(new RectTransform { SizeDelta = new Vector2(48f, 48f) });
        marker.AddComponent(new Image());
        marker.SetActive(false);
        var playerBase = scene.Create("Base");
        alarm = screen.AddComponent(new BaseAlarm { playerBase = playerBase.Transform, reach = 10f, banner = banner, marker = rect });
        for (int i = 0; i < units.Length; i++)
        {
            var unit = scene.Create($"Unit {i}");
            unit.Layer = units[i].Layer;
            unit.Transform.Position = units[i].At;
            // The offset is half the height, so the box spans 0 to 1.6 above the unit's position,
            // which is at its feet.
            unit.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f), Offset = new Vector2(0f, 0.8f) });
        }
    });

    [Fact]
    public void An_enemy_before_the_base_raises_the_banner_and_a_marker_at_the_views_edge_towards_it()
    {
        var world = Field((new Vector2(6f, 0f), PhysicsLayers.RightTeam));
        world.Frames(1);

        Assert.Equal(1, alarm.Intruders);
        Assert.True(alarm.BannerShown);
        Assert.True(alarm.marker!.Owner.ActiveSelf);
        // The camera is at x = 60 and the base at 0, so the way to the base is to the left and the
        // marker belongs near the left edge of the screen.
        Assert.True(alarm.marker.ScreenRect.X < 40f, $"the marker stands at {alarm.marker.ScreenRect.X}");

        camera.Transform.Position = new Vector2(8f, 3f); // the intruder in view: the banner is enough
        world.Frames(1);
        Assert.False(alarm.marker.Owner.ActiveSelf);
        Assert.True(alarm.BannerShown);
    }

    [Fact]
    public void The_banner_stays_a_moment_after_the_last_intruder_has_gone()
    {
        var world = Field((new Vector2(6f, 0f), PhysicsLayers.RightTeam));
        world.Frames(1);
        // The unit owns the only collider in this scene, so the first one found is the intruder.
        // At 40 it is well beyond the reach of 10.
        world.FindFirst<BoxCollider2D>()!.Owner.Transform.Position = new Vector2(40f, 0f);

        // The hold is checked from both sides at 60 frames a second: 10 frames before its end the
        // banner is up, and 20 frames later, 10 past the end, it is down.
        world.Frames((int)(alarm.holdSeconds * 60f) - 10);
        Assert.True(alarm.BannerShown);
        world.Frames(20);
        Assert.False(alarm.BannerShown);
        Assert.False(alarm.marker!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(20f, PhysicsLayers.RightTeam)] // beyond the zone
    [InlineData(6f, PhysicsLayers.LeftTeam)] // the player's own
    public void Nothing_is_raised_for_units_out_of_the_zone_or_of_the_players_side(float x, int layer)
    {
        var world = Field((new Vector2(x, 0f), layer));
        world.Frames(3);
        // The count is checked as well as the banner, so the unit is shown to be ignored and not
        // merely left unannounced.
        Assert.Equal(0, alarm.Intruders);
        Assert.False(alarm.BannerShown);
    }
}
