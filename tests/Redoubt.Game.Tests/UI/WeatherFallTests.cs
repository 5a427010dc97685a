using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI;

/// <summary>The season's weather over a bare view: where its drops are, and what a pause and a long pan do to them.</summary>
public sealed class WeatherFallTests : SceneTest
{
    private SceneObject camera = null!;

    private World View(Season season)
    {
        var world = Load(scene =>
        {
            camera = scene.Create(BattlePresentation.CameraName);
            camera.Transform.Position = new Vector2(0f, 3.5f);
            camera.AddComponent(new Camera { OrthographicSize = BattlePresentation.ViewHalfHeight });
            SeasonDressing.Dress(scene, camera, season);
        });
        return world;
    }

    private static ParticleSystem Drops(World world) => world.FindFirst<WeatherFall>()!.particles!;

    // Screen y of the drops in view, top 0.
    private static List<float> InView(World world)
    {
        var render = new Redoubt.Game.Tests.Battle.SpriteRecordingRender();
        world.Frame(0f, render);
        return [.. render.Drawn.Where(d => d.X is >= 0 and < 1280 && d.Y is >= 0 and < 720).Select(d => d.Y)];
    }

    [Theory]
    [InlineData(Season.Winter, SpriteNames.Snowflake)]
    [InlineData(Season.Spring, SpriteNames.Raindrop)]
    public void The_weather_fills_the_whole_view_from_its_first_frame(Season season, string drop)
    {
        var world = View(season);
        world.Frames(1);

        var ys = InView(world);
        Assert.Equal(drop, Drops(world).Sprite);
        Assert.True(ys.Count > 40, $"{ys.Count} drops in view");
        // Not a curtain coming down from the top: the lower half has its share at once.
        Assert.True(ys.Count(y => y > 360) > ys.Count / 4, $"{ys.Count(y => y > 360)} of {ys.Count} in the lower half");
    }

    // Past the part of the band beyond the view, and past the whole band.
    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    [InlineData(90f)]
    public void After_a_long_pan_the_ground_come_into_view_is_under_snow_already(float pan)
    {
        var world = View(Season.Winter);
        world.RunSeconds(3);
        camera.Transform.Position = new Vector2(pan, 3.5f);
        world.Frames(1);

        var ys = InView(world);
        Assert.True(ys.Count > 40 && ys.Count(y => y > 360) > ys.Count / 4, $"{ys.Count} flakes in view, {ys.Count(y => y > 360)} in the lower half");
    }

    [Fact]
    public void A_pause_holds_the_snow_where_it_is_and_lets_none_go()
    {
        var world = View(Season.Winter);
        world.RunSeconds(2);
        int before = Drops(world).ParticleCount;
        var where = InView(world);

        world.Clock.TimeScale = 0f;
        world.Frames(30);

        Assert.Equal(before, Drops(world).ParticleCount);
        Assert.Equal(where, InView(world));
    }

    [Theory]
    [InlineData(Season.Autumn)]
    [InlineData(Season.Dusk)]
    public void Autumn_and_dusk_are_dry(Season season)
    {
        var world = View(season);
        world.Frames(10);
        Assert.Null(world.FindFirst<WeatherFall>());
    }

}
