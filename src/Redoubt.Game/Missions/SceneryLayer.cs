using System.Numerics;

namespace Redoubt.Game.Missions;

/// <summary>
/// One layer of the scenery behind the field: its tile picture, the share of the camera's motion it
/// follows (0 stays put, 1 keeps its place on the screen), its own drift in units per second, where
/// it sorts, and the height its tiles stand at.
/// </summary>
public sealed record SceneryLayer(
    string Sprite, Vector2 Parallax, Vector2 Drift, string SortingLayer, int OrderInLayer, float Height);
