using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Missions;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Puts a mission's field in its season: the season's pictures for the scenery, the ground and the
/// fieldworks, the sky's colour behind them, the dusk's low sun, and the falling snow or rain. A look
/// only: nothing it touches is read by the battle, and the armies are left as they are.
/// </summary>
public static class SeasonDressing
{
    public const string WeatherName = "Weather";

    /// <summary>The mission's scenery layers in the season: its pictures, the dusk's sun behind the clouds, spring's cloud lower.</summary>
    public static IReadOnlyList<SceneryLayer> Scenery(IReadOnlyList<SceneryLayer> layers, Season season)
    {
        if (season == Season.Autumn) return layers;
        SeasonArt.Ensure(season);
        var dressed = new List<SceneryLayer>(layers.Count + 1);
        foreach (var layer in layers)
        {
            var sprite = SeasonArt.Name(layer.Sprite, season);
            if (season == Season.Dusk && layer.Sprite == SpriteNames.SceneryClouds)
                dressed.Add(new SceneryLayer(SpriteNames.InSeason(SpriteNames.ScenerySun, season), new Vector2(0.98f, 0f), Vector2.Zero,
                    layer.SortingLayer, layer.OrderInLayer, -0.6f));
            // Spring's rain cloud hangs low over the field.
            float height = season == Season.Spring && layer.Sprite == SpriteNames.SceneryClouds ? layer.Height - 1.5f : layer.Height;
            dressed.Add(layer with { Sprite = sprite, Height = height });
        }
        return dressed;
    }

    /// <summary>Ground pictures and tiles by the season's names.</summary>
    public static string Name(string sprite, Season season) => SeasonArt.Name(sprite, season);

    /// <summary>
    /// The fieldworks' pictures (trenches, parapets, bases, wire, posts, pillboxes) and the sky's
    /// colour in the season, and its weather riding on <paramref name="camera"/>.
    /// </summary>
    public static void Dress(Scene scene, SceneObject camera, Season season)
    {
        if (season == Season.Autumn) return;
        SeasonArt.Ensure(season);
        if (camera.GetComponent<Camera>() is { } view) view.Background = UiColors.OfArt(SeasonArt.SkyTop(season));
        foreach (var root in scene.Roots)
        {
            if (root == camera) continue;
            foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (renderer.Sprite is { } sprite && SeasonArt.Changes(sprite)) renderer.Sprite = SeasonArt.Name(sprite, season);
            foreach (var pillbox in root.GetComponentsInChildren<DotSpriteUpdateOnTeam>(includeInactive: true))
            {
                if (pillbox.UssrSprite is { } ussr) pillbox.UssrSprite = SeasonArt.Name(ussr, season);
                if (pillbox.GermanSprite is { } german) pillbox.GermanSprite = SeasonArt.Name(german, season);
            }
        }
        if (Weather(season) is { } weather)
        {
            var fall = scene.Create(WeatherName, camera);
            fall.Transform.LocalPosition = Vector2.Zero;
            var drops = scene.Create("Drops", fall);
            drops.AddComponent(weather.Particles);
            fall.AddComponent(new WeatherFall { rate = weather.Rate });
        }
    }

    // Snow drifting down slowly in winter, a light slanting rain in spring.
    private static (ParticleSystem Particles, float Rate)? Weather(Season season) => season switch
    {
        Season.Winter => (new ParticleSystem
        {
            Sprite = SpriteNames.Snowflake,
            Capacity = 360,
            EmissionRate = 0f,
            LifetimeMin = 9f,
            LifetimeMax = 12f,
            SpeedMin = 1.5f,
            SpeedMax = 2.4f,
            Direction = -100f,
            Spread = 40f,
            StartColor = new Color(255, 255, 255, 230),
            EndColor = new Color(255, 255, 255, 200),
            SortingLayer = SortingLayers.Foreground,
            Seed = 140,
        }, 30f),
        Season.Spring => (new ParticleSystem
        {
            Sprite = SpriteNames.Raindrop,
            Capacity = 240,
            EmissionRate = 0f,
            LifetimeMin = 1.1f,
            LifetimeMax = 1.4f,
            SpeedMin = 14f,
            SpeedMax = 17f,
            Direction = -104f,
            Spread = 4f,
            StartColor = new Color(255, 255, 255, 190),
            EndColor = new Color(255, 255, 255, 160),
            SortingLayer = SortingLayers.Foreground,
            Seed = 141,
        }, 150f),
        _ => null,
    };
}
